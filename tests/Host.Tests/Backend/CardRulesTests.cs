/*
 * Plays judge games against a small card configuration from the test fixtures and follows the
 * cards from win to collection to exchange. Win ends a game and returns its reply, Win(times)
 * repeats that across server days, and Collection reduces the getCardsInfos reply to tuples that
 * can be compared. Coins are checked against the account and the ledger, so a payment that appears
 * only in a reply would be noticed. Several tests restart the back-end midway to show that the
 * state is stored.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The card collection: judge wins hand out the judge cards in configuration order, never one twice; a complete
/// group is exchanged once for its coins; the collection and the exchanges last across restarts.
/// </summary>
public sealed class CardRulesTests : IDisposable
{
    /// <summary>
    /// Read from the test's output folder, so the fixture files have to be copied there by the
    /// build.
    /// </summary>
    static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Backend", "fixtures", "cards");

    /// <summary>
    /// A card is due on each win here. The field is not readonly because some tests dispose this
    /// world and put in one with other options; Dispose then closes whichever is current.
    /// </summary>
    BackendWorld _world = new(new BackendOptions { CardConfigFolder = Fixture, CardEveryWins = 1 });

    public void Dispose() => _world.Dispose();

    JsonObject Win()
    {
        _world.Ask("startJudgeGame");
        return _world.Ask("endJudgeGame").Data;
    }

    /// <summary>
    /// Looks at the remaining challenges before each game, so a caller may ask for more wins than
    /// one day allows, such as five.
    /// </summary>
    void Win(int times)
    {
        for (int i = 0; i < times; i++)
        {
            // The judge's daily challenges run out; the next server day brings them back.
            if (_world.Ask("getGameStatus").Data["pick_word"]!["adventure_times_left"]!.GetValue<int>() == 0) _world.Clock.Advance(TimeSpan.FromDays(1));
            Win();
        }
    }

    /// <summary>Each group of the collection: its id, exchange status and the status of each of its cards.</summary>
    List<(int Group, int Exchanged, int[] Cards)> Collection() =>
        _world.Ask("getCardsInfos").Data["card_collection"]!.AsArray().Select(g => ((int)g!["card_collection_id"]!, (int)g["exchange_status"]!,
            g["cards"]!.AsArray().Select(c => (int)c!["status"]!).ToArray())).ToList();

    [Fact]
    public void Wins_hand_out_the_judge_cards_in_configuration_order_each_once_and_coins_once_all_are_held()
    {
        var given = new List<(int, int, int, string)>();
        for (int i = 0; i < 5; i++)
        {
            // The restart after two wins shows that the next card is chosen from stored state:
            // card 13 must follow, not 11 again.
            if (i == 2) _world.Restart();
            // Three wins use up the day's challenges; the other three, including the one after the
            // loop, fall on the next day.
            if (i == 3) _world.Clock.Advance(TimeSpan.FromDays(1));
            JsonObject end = Win();
            given.Add(((int)end["reward_type"]!, (int)end["card_id"]!, (int)end["card_collection_id"]!, (string)end["card_pic"]!));
        }
        // Taken after the five card wins, so the difference below is the sixth win's coins alone.
        int coins = _world.Backend.Account.Coins;
        JsonObject after = Win();

        Assert.Equal([(5, 11, 1, "shouzhu"), (5, 12, 1, "kezhou"), (5, 13, 3, "woxin"), (5, 14, 3, "pofu"), (5, 15, 3, "zhishang")], given);
        Assert.Equal((1, coins + _world.Backend.Config.JudgeCoinReward), ((int)after["reward_type"]!, (int)after["total_coin_value"]!));
        // The single entry belongs to the sixth win; a win that gives a card books no coins under
        // this source.
        Assert.Single(_world.Backend.Ledger, e => e.Source == JudgeRules.WinSource);
    }

    /// <summary>
    /// Reward type 5 is a card and 1 is coins. With 3, only the third win brings a card and the
    /// fourth pays coins again; 0 turns cards off.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 5, 5, 5, 5 })]
    [InlineData(3, new[] { 1, 1, 5, 1 })]
    [InlineData(0, new[] { 1, 1, 1, 1 })]
    public void A_card_comes_with_every_so_many_wins_of_the_mode(int every, int[] rewardTypes)
    {
        // The old world must go first: its Dispose resets the engine state that both share, which
        // would pull the bridge from under a newer world.
        _world.Dispose();
        _world = new BackendWorld(new BackendOptions { CardConfigFolder = Fixture, CardEveryWins = every });
        var types = new List<int>();
        for (int i = 0; i < rewardTypes.Length; i++)
        {
            if (i == 3) _world.Clock.Advance(TimeSpan.FromDays(1));
            types.Add((int)Win()["reward_type"]!);
        }

        Assert.Equal(rewardTypes, types);
    }

    [Fact]
    public void Without_a_card_configuration_the_collection_is_empty_and_wins_pay_coins()
    {
        _world.Dispose();
        _world = new BackendWorld();

        Assert.Empty(Collection());
        Assert.Equal(1, (int)Win()["reward_type"]!);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("exchangeCard", 1).Code);
    }

    [Fact]
    public void The_collection_lists_every_configured_group_with_its_cards_and_lasts_across_a_restart()
    {
        // Three wins give cards 11, 12 and 13. That completes group 1, which is exchanged next,
        // and leaves group 3 with one card of three.
        Win(3);
        _world.Ask("exchangeCard", 1);
        _world.Restart();

        JsonObject first = _world.Ask("getCardsInfos").Data["card_collection"]!.AsArray()[0]!.AsObject();
        ReplyShapeTests.AssertMembers(["card_collection_id:int", "coin_value:int", "exchange_status:int", "cards:array"], first);
        ReplyShapeTests.AssertMembers(["card_id:int", "card_url:string", "status:int"], first["cards"]!.AsArray()[0]!.AsObject());
        Assert.Equal("judge_cards/shouzhu", (string)first["cards"]![0]!["card_url"]!);
        // The repeated group id keeps its first entry; the group listing only a card the configuration lacks has no cards.
        Assert.Equal([(1, 1, [1, 1]), (2, 0, [0, 0]), (3, 0, [1, 0, 0]), (4, 0, [])], Collection().Select(g => (g.Group, g.Exchanged, g.Cards)),
            new CollectionComparer());
    }

    /// <summary>
    /// Cards come in configuration order, so two wins hold all of group 1 and nothing of group 3,
    /// while one win leaves group 1 a card short. Five wins hold every judge card, yet group 4 is
    /// refused: a group without cards does not count as complete.
    /// </summary>
    public static TheoryData<string, int, int, int> Exchanges() => new()
    {
        // name, wins before the exchange, group, refusal code (0: paid)
        { "a complete group", 2, 1, 0 },
        { "an incomplete group", 1, 1, ReplyCodes.NoQualification },
        { "a group of no card held", 2, 3, ReplyCodes.NoQualification },
        { "a group without cards", 5, 4, ReplyCodes.NoQualification },
        { "a group the configuration lacks", 5, 77, ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void An_exchange_pays_the_groups_coins_only_for_a_complete_group(string name, int wins, int group, int code)
    {
        Win(wins);
        int coins = _world.Backend.Account.Coins;

        SentMessage answer = _world.Ask("exchangeCard", group);

        Assert.True(answer.Code == code, $"{name}: {answer.Code}");
        // A refusal arrives under the same message name as a payment; only the code tells them
        // apart.
        Assert.Equal("ExchangeCardSuccess", answer.Method);
        Assert.Equal(coins + (code == 0 ? 200 : 0), _world.Backend.Account.Coins);
        if (code != 0) return;
        ReplyShapeTests.AssertMembers(["reward_type:int", "reward_value:int", "total_coin_value:int", "event_id:string"], answer.Data);
        Assert.Equal((200, coins + 200), ((int)answer.Data["reward_value"]!, (int)answer.Data["total_coin_value"]!));
        Assert.Equal((CardRules.ExchangeSource, 200), (_world.Backend.Ledger[^1].Source, _world.Backend.Ledger[^1].Amount));
    }

    [Fact]
    public void A_group_is_exchanged_once_also_across_a_restart_and_its_reward_event_can_be_doubled_once()
    {
        Win(2);
        string eventId = (string)_world.Ask("exchangeCard", 1).Data["event_id"]!;
        int coins = _world.Backend.Account.Coins;

        SentMessage again = _world.Ask("exchangeCard", 1);
        _world.Restart();
        SentMessage afterRestart = _world.Ask("exchangeCard", 1);

        Assert.Equal((ReplyCodes.DuplicateOp, ReplyCodes.DuplicateOp), (again.Code, afterRestart.Code));
        Assert.Equal(coins, _world.Backend.Account.Coins);
        // Two videos are reported although one doubling is expected. The second doubling thus
        // fails because the event was already doubled, not for want of a watched video.
        _world.Watched("reward_page_double");
        _world.Watched("reward_page_double");
        Assert.Equal((true, false), (_world.Backend.DoubleRewardEvent(eventId), _world.Backend.DoubleRewardEvent(eventId)));
        Assert.Equal(coins + 200, _world.Backend.Account.Coins);
    }

    /// <summary>
    /// Tuples compare arrays by reference, so equal card lists in different arrays would count as
    /// different without this.
    /// </summary>
    sealed class CollectionComparer : IEqualityComparer<(int, int, int[])>
    {
        public bool Equals((int, int, int[]) x, (int, int, int[]) y) => x.Item1 == y.Item1 && x.Item2 == y.Item2 && x.Item3.SequenceEqual(y.Item3);

        /// <summary>
        /// The group id is enough for a hash: equal tuples share it, and Equals settles the rest.
        /// </summary>
        public int GetHashCode((int, int, int[]) obj) => obj.Item1;
    }
}
