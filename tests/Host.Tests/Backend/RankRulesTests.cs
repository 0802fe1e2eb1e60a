/*
 * Exercises the daily rank request end to end against a backend holding an account on a movable
 * clock. Ranks sends the request and returns its data, and MadeUp flattens the entries that are
 * not the player's into one string, so two answers can be compared as a whole. The tests vary what
 * may change between two requests: the day, a restart, levels played, coins. Player positions are
 * checked through selfIndex, which points into the list of the same answer. The backend is
 * disposed after the test.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The daily ranks: made-up players fixed for a server day, and the player among them at the place earned.</summary>
public sealed class RankRulesTests : IDisposable
{
    /// <summary>
    /// List names the array in the reply, Value the member of an entry that it is ranked by, and
    /// Self the key of the same figure in selfInfo and selfIndex. Only the coin list ranks by
    /// CoinTotal; the other two use Checkpoint.
    /// </summary>
    static readonly (string List, string Value, string Self)[] Lists = [("coins", "CoinTotal", "coins"), ("mainline", "Checkpoint", "mainline"), ("guessIdiom", "Checkpoint", "guessIdiom")];

    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Checks the message name and the zero code first, so a refused request fails here and not
    /// later on a missing member.
    /// </summary>
    JsonObject Ranks()
    {
        SentMessage answer = _world.Ask("getRankInfo");
        Assert.Equal(("GetRankInfoSuccess", 0), (answer.Method, answer.Code));
        return answer.Data;
    }

    /// <summary>The made-up players of every list, as "list: name value, ...".</summary>
    static string MadeUp(JsonObject data) => string.Join(" | ", Lists.Select(l => l.List + ": " + string.Join(", ",
        data[l.List]!.AsArray().Where(e => !(bool)e!["Self"]!).Select(e => $"{e!["UserName"]} {e[l.Value]}"))));

    [Fact]
    public void A_days_made_up_players_are_the_same_for_every_request_and_after_a_restart_and_new_the_next_day()
    {
        string first = MadeUp(Ranks());
        Assert.Equal(first, MadeUp(Ranks()));
        _world.Restart();
        Assert.Equal(first, MadeUp(Ranks()));

        _world.Clock.Advance(TimeSpan.FromDays(1));
        string next = MadeUp(Ranks());
        Assert.NotEqual(first, next);
        // The second day's players get their own restart check, because the earlier restart only
        // covered the first day.
        _world.Restart();
        Assert.Equal(next, MadeUp(Ranks()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    public void Each_list_holds_its_length_best_first_with_the_player_at_selfIndex_under_the_accounts_name(int levels)
    {
        _world.PlayLevels(levels);
        // The picture guess's own checkpoint: one level passed once the main line has begun.
        int pictures = levels > 0 ? 1 : 0;
        if (pictures > 0) _world.Ask("guessGameEnd", 1);
        JsonObject data = Ranks();
        Account account = _world.Backend.Account;
        JsonObject info = data["selfInfo"]!.AsObject();
        Assert.Equal((account.Coins, account.Checkpoint, pictures), ((int)info["coins"]!, (int)info["mainline"]!, (int)info["guessIdiom"]!));

        foreach ((string list, string value, string self) in Lists)
        {
            JsonArray entries = data[list]!.AsArray();
            int place = (int)data["selfIndex"]![self]!;
            Assert.Equal(new BackendOptions().RankListLength, entries.Count);
            List<int> values = entries.Select(e => (int)e![value]!).ToList();
            Assert.Equal(values.OrderByDescending(v => v), values);
            // On the day's first look the player always reaches the last place.
            Assert.InRange(place, 0, entries.Count - 1);
            JsonNode own = entries[place]!;
            Assert.Equal((account.UserName, true, (int)info[self]!, ""), ((string)own["UserName"]!, (bool)own["Self"]!, (int)own[value]!, (string)own["ImageUrl"]!));
            // The account's name may occur once, so no made-up player carries it as well.
            Assert.Single(entries, e => (string)e!["UserName"]! == account.UserName);
            Assert.Single(entries, e => (bool)e!["Self"]!);
            Assert.All(entries, e => Assert.Equal("", (string)e!["ImageUrl"]!));
            // The comparison is strict, so a tie goes to the player: made-up players with the same
            // value stand below.
            Assert.True(entries.Take(place).All(e => (int)e![value]! > (int)own[value]!), $"{list}: a player above the player's place has no more");
        }
    }

    [Fact]
    public void Coins_and_levels_earned_later_in_the_day_climb_the_days_players_who_stay_where_its_first_look_put_them()
    {
        _world.PlayLevels(3);
        JsonObject before = Ranks();
        _world.PlayLevels(9);
        JsonObject after = Ranks();

        Assert.Equal(MadeUp(before), MadeUp(after));
        Assert.Equal(_world.Backend.Account.Coins, (int)after["selfInfo"]!["coins"]!);
        // A smaller index is a higher place. The picture guess is left out because main-line
        // levels do not move its checkpoint, so its place must stay equal.
        foreach (string list in new[] { "coins", "mainline" })
            Assert.True((int)after["selfIndex"]![list]! < (int)before["selfIndex"]![list]!, $"{list}: the player did not climb");
        Assert.Equal((int)before["selfIndex"]!["guessIdiom"]!, (int)after["selfIndex"]!["guessIdiom"]!);
    }

    [Fact]
    public void A_player_below_the_last_entry_is_placed_outside_the_list_which_then_holds_made_up_players_only()
    {
        _world.PlayLevels(10);
        // The next day's players are spread around ten levels of coins; an account emptied of them falls off the coin list.
        _world.Clock.Advance(TimeSpan.FromDays(1));
        // This look fixes the day's players while the account still has its coins. Without it, the
        // first look would come after the coins are gone and would place the player on the list.
        Ranks();
        _world.Restart(() => SetCoins(0));

        JsonObject data = Ranks();
        JsonArray coins = data["coins"]!.AsArray();
        // An index equal to the list's length means outside the list; the last real place is one
        // less.
        Assert.Equal(coins.Count, (int)data["selfIndex"]!["coins"]!);
        Assert.DoesNotContain(coins, e => (bool)e!["Self"]!);
        Assert.Equal(new BackendOptions().RankListLength, coins.Count);
    }

    /// <summary>
    /// Three is the smallest accepted length and 700 exceeds the pool of names, yet the names must
    /// still be distinct.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(700)]
    public void A_list_length_is_a_setting_of_at_least_three_even_past_the_names_pool(int length)
    {
        using var world = new BackendWorld(new BackendOptions { RankListLength = length });
        JsonObject data = world.Ask("getRankInfo").Data;

        foreach ((string list, _, _) in Lists)
        {
            JsonArray entries = data[list]!.AsArray();
            Assert.Equal(length, entries.Count);
            Assert.Equal(length, entries.Select(e => (string)e!["UserName"]!).Distinct().Count());
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => new BackendOptions { RankListLength = 2 });
    }

    /// <summary>
    /// Writes straight to the account table, leaving the ledger untouched. The update has no
    /// condition, so it sets each row. Pooling is off so that disposing the connection also closes
    /// the database file.
    /// </summary>
    void SetCoins(int coins)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_world.Folder, AccountStore.FileName)};Pooling=False");
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE account SET coins = $coins";
        update.Parameters.AddWithValue("$coins", coins);
        update.ExecuteNonQuery();
    }
}
