using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily ranks by coins, main-line level and picture-guess level. Each list is the day's made-up players (see
/// <see cref="RankPlayers"/>), spread around the player's values as the day's first rank request found them (recorded
/// then, so the day's lists outlast restarts), with the player among them at the place the player's values now earn,
/// cut to <see cref="BackendOptions.RankListLength"/> entries. "selfIndex" is that place, or the list's length when the
/// player falls below its last entry.
/// </summary>
internal sealed class RankRules(ServerContext context) : IRuleSet
{
    public const string CoinList = "coins", MainList = "mainline", GuessList = "guessIdiom";

    // The least spread of a list around the player's value: ten levels' coins, twenty levels, ten picture levels.
    const int MinimumLevelSpan = 20, MinimumGuessSpan = 10, LevelsOfCoins = 10;

    public void Register(RuleTable table) => table.On("getRankInfo", Daily);

    public ServerReply Daily() => context.Transact(session =>
    {
        Account account = session.Account;
        var now = new RankAnchors(account.Coins, account.Checkpoint, session.CheckpointOf(PlayerReplies.GuessMode));
        RankAnchors day = session.RankAnchorsOn(context.Day, now);
        int length = context.Options.RankListLength;
        var self = new JsonObject();
        var data = new JsonObject
        {
            ["selfInfo"] = new JsonObject { [MainList] = now.Checkpoint, [GuessList] = now.GuessCheckpoint, [CoinList] = now.Coins },
            ["selfIndex"] = self,
        };
        (string List, string ValueKey, int Anchor, int Span, int Own)[] lists =
        [
            (GuessList, "Checkpoint", day.GuessCheckpoint, MinimumGuessSpan, now.GuessCheckpoint),
            (MainList, "Checkpoint", day.Checkpoint, MinimumLevelSpan, now.Checkpoint),
            (CoinList, "CoinTotal", day.Coins, LevelsOfCoins * context.Options.CoinsPerLevel, now.Coins),
        ];
        foreach ((string list, string valueKey, int anchor, int span, int own) in lists)
        {
            List<RankPlayers.Player> players = RankPlayers.Of(context.Day, list, anchor, span, length, account.UserName);
            // The player ranks ahead of made-up players of the same value.
            int place = players.Count(p => p.Value > own);
            var entries = new JsonArray();
            for (int i = 0; entries.Count < length; i++)
            {
                if (i == place) entries.Add(Entry(account.UserId, account.UserName, valueKey, own, self: true));
                if (entries.Count < length && i < players.Count) entries.Add(Entry(players[i].UserId, players[i].UserName, valueKey, players[i].Value, self: false));
            }
            self[list] = place < length ? place : length;
            data[list] = entries;
        }
        data["updated"] = context.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
        return Envelope.Ok(data);
    });

    static JsonObject Entry(string userId, string userName, string valueKey, int value, bool self) => new()
    {
        ["UserID"] = userId,
        ["UserName"] = userName,
        [valueKey] = value,
        ["Self"] = self,
        ["ImageUrl"] = "",
    };
}
