using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The collectible cards: the player's collection, group by group, for the groups of the shipped card configuration;
/// the exchange of a complete group for its coins, once; and the cards a mode's wins hand out
/// (<see cref="TryGrant"/>), the next one not yet held in configuration order.
/// </summary>
internal sealed class CardRules(ServerContext context) : IRuleSet
{
    public const string JudgeModule = "judge";
    public const string PoetryModule = "poetry";

    /// <summary>The reward type of a card in a mode's end reply.</summary>
    public const int CardRewardType = 5;

    /// <summary>The ledger source and the once-only claim of a group's exchange.</summary>
    public const string ExchangeSource = "card_exchange";

    /// <summary>The wins of a mode, counted per server day under this prefix and the module.</summary>
    public const string WinCountPrefix = "card_win_";

    const int CoinRewardType = 1;

    public void Register(RuleTable table)
    {
        table.On("getCardsInfos", Infos);
        table.On<int>("exchangeCard", Exchange);
    }

    /// <summary>The picture folder of a module's cards.</summary>
    public static string FolderOf(string module) => module == PoetryModule ? "poetry_cards/" : "judge_cards/";

    public ServerReply Infos() => context.Transact(session =>
    {
        HashSet<int> held = session.CollectedCards();
        var groups = new JsonArray();
        foreach (CardGroupEntry group in context.Cards.Groups)
        {
            var cards = new JsonArray();
            foreach (int card in group.CardIds)
                cards.Add(new JsonObject
                {
                    ["card_id"] = card,
                    ["card_url"] = FolderOf(group.Module) + context.Cards.PictureOf(card),
                    ["status"] = held.Contains(card) ? 1 : 0,
                });
            groups.Add(new JsonObject
            {
                ["card_collection_id"] = group.Id,
                ["coin_value"] = group.Reward,
                ["exchange_status"] = session.IsClaimed(ExchangeSource, Key(group.Id)) ? 1 : 0,
                ["cards"] = cards,
            });
        }
        return Envelope.Ok(new JsonObject { ["card_collection"] = groups });
    });

    public ServerReply Exchange(int groupId) => context.Transact(session =>
    {
        if (context.Cards.Group(groupId) is not { } group) return Envelope.Refused(ReplyCodes.NoQualification, "没有这个卡组");
        if (session.IsClaimed(ExchangeSource, Key(groupId))) return Envelope.Refused(ReplyCodes.DuplicateOp, "这组卡片已经兑换过了");
        HashSet<int> held = session.CollectedCards();
        if (group.CardIds.Count == 0 || !group.CardIds.All(held.Contains))
            return Envelope.Refused(ReplyCodes.NoQualification, "集齐这组卡片后才能兑换");
        session.Claim(ExchangeSource, Key(groupId));
        session.Pay(ExchangeSource, group.Reward);
        string eventId = "cd" + Guid.NewGuid().ToString("N");
        session.IssueEvent(eventId, ExchangeSource, group.Reward);
        return Envelope.Ok(new JsonObject
        {
            ["reward_type"] = CoinRewardType,
            ["reward_value"] = group.Reward,
            ["total_coin_value"] = session.Account.Coins,
            ["event_id"] = eventId,
        });
    });

    /// <summary>
    /// Counts a win of <paramref name="module"/> ("judge" or "poetry") and, when it is one of the wins that give a card
    /// (every <see cref="BackendOptions.CardEveryWins"/>-th of the mode), hands out and records the mode's first card
    /// in configuration order that the player does not hold yet. Null: this win pays coins, also once every card of
    /// the mode is held. With <paramref name="everyWin"/> every win is one of them (a test setting). Call it inside the
    /// win's own transaction.
    /// </summary>
    public static CardGrant? TryGrant(ServerContext context, AccountTransaction session, string module, bool everyWin = false)
    {
        session.Count(context.Day, WinCountPrefix + module);
        int every = context.Options.CardEveryWins;
        if (!everyWin && (every <= 0 || session.CountAll(WinCountPrefix + module) % every != 0)) return null;
        HashSet<int> held = session.CollectedCards();
        foreach (CardGroupEntry group in context.Cards.Groups)
        {
            if (group.Module != module) continue;
            foreach (int card in group.CardIds)
            {
                if (held.Contains(card)) continue;
                session.Collect(card, group.Id);
                return new CardGrant(card, group.Id, context.Cards.PictureOf(card), context.Cards.NameOf(card));
            }
        }
        return null;
    }

    static string Key(int groupId) => groupId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
