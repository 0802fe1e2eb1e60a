namespace IdiomPuzzle.Game.Tests;

public sealed class DCardsTests : IDisposable
{
    const string Groups = """
        [
          { "name": "四季", "content": ["1", "2"], "reward": 100, "id": 7, "bIsRewarded": false, "module": "judge" },
          { "name": null, "content": ["3"], "reward": 50, "id": 8, "module": "poetry" },
          { "name": "重复", "content": ["1"], "reward": 1, "id": 7, "module": "judge" }
        ]
        """;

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
        _cards.SetSeverData();
        LoadBoth();
        _stage.CompleteLoads();

        Assert.True(_cards.judgeCardGroups!["7"].bIsRewarded);
        Assert.False(_cards.judgeCardGroups["8"].bIsRewarded);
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

        Assert.True(_cards.JudgeCardGroups == null, name);
        Assert.Empty(_cards.judgeCardGroups!);
        Assert.Equal(JudgeCardStatus.Collected, _cards.judgeCards!["2"].status);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void A_failed_card_load_leaves_an_empty_card_map()
    {
        _stage.Text(DCards.GroupsAddress, Groups);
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
        _stage.Text(DCards.GroupsAddress, address == DCards.GroupsAddress ? "{ \"not\": \"a list\" }" : Groups);
        _stage.Text(DCards.CardsAddress, address == DCards.CardsAddress ? "[ { \"id\": " : Cards);

        _cards.LoadConfig();
        _stage.CompleteLoads();

        Assert.StartsWith(logged, Assert.Single(_stage.World.Errors));
        if (address == DCards.GroupsAddress) Assert.Null(_cards.JudgeCardGroups);
        else Assert.Empty(_cards.judgeCards!);
    }
}
