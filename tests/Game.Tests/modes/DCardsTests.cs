/*
 * Checks the card model DCards: loading its configurations, merging the server's collection into
 * them, looking up cards and tracking exchanges. LoadConfig only starts the two loads; ConfigStage
 * serves their texts, and CompleteLoads steps the frames in which they finish. SetSeverData
 * applies ServerCardsInfo at once if the configurations are loaded, and otherwise the merge waits
 * for them. The maps are keyed by id as a string, while the won-card lookups and the exchanges
 * take integers.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DCardsTests : IDisposable
{
    /// <summary>
    /// Id 7 occurs twice: the list keeps all three groups, the map only the first. The null name is
    /// read as an empty string.
    /// </summary>
    const string Groups = """
        [
          { "name": "四季", "content": ["1", "2"], "reward": 100, "id": 7, "bIsRewarded": false, "module": "judge" },
          { "name": null, "content": ["3"], "reward": 50, "id": 8, "module": "poetry" },
          { "name": "重复", "content": ["1"], "reward": 1, "id": 7, "module": "judge" }
        ]
        """;

    /// <summary>
    /// Card 1 occurs twice and the first wins. Card 3 has no status, which leaves it Empty, and its
    /// null picture is read as an empty string.
    /// </summary>
    const string Cards = """
        [
          { "id": "1", "name": "春", "pic": "spring.png", "status": 1 },
          { "id": "2", "name": "夏", "pic": "summer.png" },
          { "id": "3", "name": "月", "pic": null },
          { "id": "1", "name": "又一张春", "pic": "again.png" }
        ]
        """;

    readonly ConfigStage _stage = new();
    readonly DCards _cards = new();

    public void Dispose() => _stage.Dispose();

    // The server's view: group 7 exchanged (status 2), card 1 not collected, card 2 collected, ids the configuration lacks.
    static CardItemsInfo[] Collection() =>
    [
        new() { card_collection_id = 7, exchange_status = 2, cards = [new() { card_id = 1, status = 0 }, new() { card_id = 2, status = 2 }] },
        new() { card_collection_id = 99, exchange_status = 1, cards = [new() { card_id = 42, status = 1 }] },
    ];

    /// <summary>
    /// Registers the texts before asking for them and steps no frames, so the caller decides when
    /// the loads complete.
    /// </summary>
    void LoadBoth()
    {
        _stage.Text(DCards.GroupsAddress, Groups);
        _stage.Text(DCards.CardsAddress, Cards);
        _cards.LoadConfig();
    }

    [Fact]
    public void Loading_returns_at_once_and_later_holds_every_group_in_order_and_the_first_of_each_id()
    {
        LoadBoth();
        Assert.Null(_cards.JudgeCardGroups);
        Assert.Null(_cards.judgeCards);

        _stage.CompleteLoads();
        Assert.Equal(["四季", "", "重复"], _cards.JudgeCardGroups!.Select(g => g.name));
        Assert.Equal(["7", "8"], _cards.judgeCardGroups!.Keys);
        Assert.Equal("四季", _cards.judgeCardGroups["7"].name);
        Assert.Equal(["1", "2", "3"], _cards.judgeCards!.Keys);
        Assert.Equal(("春", JudgeCardStatus.Collected, CardGroupType.Empty), (_cards.judgeCards["1"].name, _cards.judgeCards["1"].status, _cards.judgeCards["1"].groupType));
        Assert.Equal("", _cards.judgeCards["3"].pic);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void A_collection_that_arrived_before_the_configurations_is_applied_once_they_have_completed()
    {
        _cards.ServerCardsInfo = Collection();
        // There are no maps to write to yet, so this call must leave the collection pending for
        // the loads below.
        _cards.SetSeverData();
        LoadBoth();
        _stage.CompleteLoads();

        Assert.True(_cards.judgeCardGroups!["7"].bIsRewarded);
        Assert.False(_cards.judgeCardGroups["8"].bIsRewarded);
        // The server overrides the configuration: card 1 was configured as collected, but its
        // server status 0 makes it Empty. Group 99 and card 42 match nothing and are passed over.
        Assert.Equal(JudgeCardStatus.Empty, _cards.judgeCards!["1"].status);
        Assert.Equal(JudgeCardStatus.Collected, _cards.judgeCards["2"].status);
    }

    [Fact]
    public void A_collection_after_the_configurations_is_applied_at_once_and_a_second_one_not_at_all()
    {
        LoadBoth();
        _stage.CompleteLoads();

        _cards.ServerCardsInfo = Collection();
        _cards.SetSeverData();
        Assert.Equal(JudgeCardStatus.Collected, _cards.judgeCards!["2"].status);

        // A collection is applied once per model, so this second one must reach neither group 8
        // nor card 3.
        _cards.ServerCardsInfo = [new() { card_collection_id = 8, exchange_status = 1, cards = [new() { card_id = 3, status = 1 }] }];
        _cards.SetSeverData();
        Assert.False(_cards.judgeCardGroups!["8"].bIsRewarded);
        Assert.Equal(JudgeCardStatus.Empty, _cards.judgeCards["3"].status);
    }

    public static TheoryData<string, Action<ConfigStage>> FailedGroupLoads() => new()
    {
        { "no group asset", s => s.Text(DCards.CardsAddress, Cards) },
        { "the group load fails", s => { s.Text(DCards.GroupsAddress, Groups); s.Text(DCards.CardsAddress, Cards); ConfigStage.Fail(DCards.GroupsAddress); } },
    };

    [Theory]
    [MemberData(nameof(FailedGroupLoads))]
    public void A_failed_group_load_leaves_no_group_list_and_an_empty_map_and_still_uses_up_the_collection(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);
        _cards.ServerCardsInfo = Collection();

        _cards.LoadConfig();
        _stage.CompleteLoads();

        // After a failed load the list stays null while the map is empty but present, so callers
        // must treat the two differently. The cards still receive their server status, and a
        // failed load logs no error.
        Assert.True(_cards.JudgeCardGroups == null, name);
        Assert.Empty(_cards.judgeCardGroups!);
        Assert.Equal(JudgeCardStatus.Collected, _cards.judgeCards!["2"].status);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void A_failed_card_load_leaves_an_empty_card_map()
    {
        _stage.Text(DCards.GroupsAddress, Groups);
        // The address has no text and is also made to fail; the groups load independently and keep
        // all three entries.
        ConfigStage.Fail(DCards.CardsAddress);

        _cards.LoadConfig();
        _stage.CompleteLoads();

        Assert.Empty(_cards.judgeCards!);
        Assert.Equal(3, _cards.JudgeCardGroups!.Count);
    }

    [Theory]
    [InlineData(DCards.GroupsAddress, "DJudge DeserializeObject error: ")]
    [InlineData(DCards.CardsAddress, "DJudge DeserializeObject conf_judge_cards error: ")]
    public void A_configuration_that_does_not_decode_is_logged_as_an_error_and_leaves_its_part_empty(string address, string logged)
    {
        // The group text is valid JSON of the wrong shape, an object instead of a list, while the
        // card text breaks off in the middle. Only one of them is broken per case, so exactly one
        // error is expected.
        _stage.Text(DCards.GroupsAddress, address == DCards.GroupsAddress ? "{ \"not\": \"a list\" }" : Groups);
        _stage.Text(DCards.CardsAddress, address == DCards.CardsAddress ? "[ { \"id\": " : Cards);

        _cards.LoadConfig();
        _stage.CompleteLoads();

        Assert.StartsWith(logged, Assert.Single(_stage.World.Errors));
        if (address == DCards.GroupsAddress) Assert.Null(_cards.JudgeCardGroups);
        else Assert.Empty(_cards.judgeCards!);
    }

    // Groups of both modes and of neither, a card (4) listed by a judge and then a poetry group, a listed id that names no card (9).
    const string LookupGroups = """
        [
          { "name": "寓言", "content": ["1", "2", "9"], "reward": 100, "id": 1, "module": "judge" },
          { "name": "诗仙", "content": ["3", "4"], "reward": 200, "id": 2, "module": "poetry" },
          { "name": "两用", "content": ["4"], "reward": 300, "id": 3, "module": "judge" },
          { "name": "杂项", "content": ["5"], "reward": 400, "id": 4, "module": "riddle" }
        ]
        """;

    /// <summary>
    /// Cards 2, 4 and 5 start collected, so judge group 1, which lists 1, 2 and 9, has a collected
    /// count of 1.
    /// </summary>
    const string LookupCards = """
        [
          { "id": "1", "name": "守株待兔", "pic": "c1" }, { "id": "2", "name": "刻舟求剑", "pic": "c2", "status": 1 },
          { "id": "3", "name": "静夜思", "pic": "c3" }, { "id": "4", "name": "春晓", "pic": "c4", "status": 1 },
          { "id": "5", "name": "谜", "pic": "c5", "status": 1 }
        ]
        """;

    void LoadLookups()
    {
        _stage.Text(DCards.GroupsAddress, LookupGroups);
        _stage.Text(DCards.CardsAddress, LookupCards);
        _cards.LoadConfig();
        _stage.CompleteLoads();
    }

    [Fact]
    public void A_groups_cards_come_in_its_order_without_ids_that_name_no_card_and_its_collected_count_counts_them()
    {
        LoadLookups();

        Assert.Equal(["1", "2"], _cards.GetCardsByGroupId("1").Select(c => c.id));
        // The lookup hands out the map's own card objects, not copies, so a change of state is
        // seen through both.
        Assert.Same(_cards.judgeCards!["2"], _cards.GetCardsByGroupId("1")[1]);
        // CardNum is 3 because it counts listed ids, including 9, which names no card; the lookup
        // above returned only two.
        Assert.Equal((3, 1, 100, "寓言"), (_cards.judgeCardGroups!["1"].CardNum, _cards.CardGroupCollectedCount("1"), _cards.JudgeCardGroups![0].Reward,
            _cards.JudgeCardGroups[0].Title));
        _cards.UpdateCardState(1);
        Assert.Equal(2, _cards.CardGroupCollectedCount("1"));
        Assert.Empty(_cards.GetCardsByGroupId("77"));
        Assert.Equal(0, _cards.CardGroupCollectedCount("77"));
    }

    /// <summary>
    /// Card 4 is listed by poetry group 2 and then by judge group 3, so it is Judge. Id 9 gets a
    /// mode from its group even though no such card exists.
    /// </summary>
    public static TheoryData<string, string, CardGroupType> CardTypes() => new()
    {
        { "a judge card", "1", CardGroupType.Judge },
        { "a poetry card", "3", CardGroupType.Poetry },
        { "a card of two groups takes the later one's mode", "4", CardGroupType.Judge },
        { "a card of a group of neither mode", "5", CardGroupType.Empty },
        { "a listed id that names no card", "9", CardGroupType.Judge },
        { "an id no group lists", "42", CardGroupType.Empty },
    };

    [Theory]
    [MemberData(nameof(CardTypes))]
    public void A_cards_mode_is_that_of_the_last_group_listing_it_and_stays_cached_on_the_card(string name, string id, CardGroupType type)
    {
        LoadLookups();

        Assert.True(type == _cards.GetCardGroupTypeByCardId(id), name);
        // The cache holds once found, even when the groups change afterwards.
        _cards.JudgeCardGroups!.Clear();
        // The mode is stored on the card object, so an id without a card has nowhere to keep it:
        // with the groups cleared, 9 falls from Judge to Empty.
        CardGroupType cached = _cards.judgeCards!.ContainsKey(id) ? type : CardGroupType.Empty;
        Assert.True(cached == _cards.GetCardGroupTypeByCardId(id), name);
    }

    /// <summary>
    /// The folder comes from the group and the file name from the card, each looked up separately.
    /// An unknown card in group 1 therefore leaves the bare folder, while an unknown group gives an
    /// empty address although the card's name is still found.
    /// </summary>
    public static TheoryData<string, int, int, string, string> WonCards() => new()
    {
        { "a judge card", 1, 1, "judge_cards/c1", "守株待兔" },
        { "a poetry card", 2, 3, "poetry_cards/c3", "静夜思" },
        { "a group of neither mode", 4, 5, "", "谜" },
        { "an unknown group", 9, 1, "", "守株待兔" },
        { "an unknown card", 1, 42, "judge_cards/", "" },
    };

    [Theory]
    [MemberData(nameof(WonCards))]
    public void A_won_cards_picture_lies_in_the_folder_of_its_groups_mode(string name, int group, int card, string address, string cardName)
    {
        LoadLookups();

        Assert.True((address, cardName) == (_cards.GetWonCardPicAddress(group, card), _cards.GetCardNameById(card)), name);
    }

    [Fact]
    public void Exchange_replies_answer_the_exchanges_in_the_order_they_were_sent()
    {
        // Replies carry no group, so the model pairs them with requests first in, first out: the
        // first answer belongs to group 1, the second to group 3.
        _cards.ExchangeSent(1);
        _cards.ExchangeSent(3);
        Assert.Equal((true, true, false), (_cards.IsExchanging(1), _cards.IsExchanging(3), _cards.IsExchanging(2)));

        _cards.ExchangeAnswered();
        Assert.Equal((1, false), (_cards.LastExchangeReplyGroup, _cards.IsExchanging(1)));
        _cards.ExchangeAnswered();
        Assert.Equal(3, _cards.LastExchangeReplyGroup);
        // An answer with no exchange outstanding resets the last group to null instead of keeping
        // 3.
        _cards.ExchangeAnswered();
        Assert.Null(_cards.LastExchangeReplyGroup);
    }
}
