namespace IdiomPuzzle.Game.Tests;

public sealed class JudgeQuestionManagerTests : IDisposable
{
    const string Questions = """
        {
          "70": { "id": 70, "idiom": "画龙点睛", "words": ["睛", "晴"], "indices": [3], "difficulty": 1, "note": "ignored" },
          "636": { "id": 636, "idiom": "一心一意", "words": ["意", "义"], "indices": [3], "difficulty": 3 },
          "80": { "id": 80, "idiom": "守株待兔", "words": ["株", "珠"], "indices": [1], "difficulty": 2 },
          "93": { "id": 93, "idiom": "对牛弹琴", "words": ["琴", "情"], "indices": [3], "difficulty": 4 },
          "73": { "id": 73, "idiom": "亡羊补牢", "words": ["牢", "劳"], "indices": [3], "difficulty": 1 }
        }
        """;

    readonly ConfigStage _stage = new();
    readonly JudgeQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    List<string>[] Pools => [_bank.easyQuestionIds, _bank.normalQuestionIds, _bank.hardQuestionIds, _bank.hellQuestionIds];

    [Fact]
    public void Loading_returns_at_once_and_later_sorts_the_questions_into_pools_by_difficulty()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);

        _bank.LoadConfig();
        Assert.Null(_bank.questions);
        Assert.All(Pools, Assert.Empty);

        _stage.CompleteLoads();
        Assert.Equal(["70", "73"], _bank.easyQuestionIds);
        Assert.Equal(["80"], _bank.normalQuestionIds);
        Assert.Equal(["93"], _bank.hardQuestionIds);
        Assert.Empty(_bank.hellQuestionIds);
        Assert.Equal(["70", "636", "80", "93", "73"], _bank.questions!.Keys);
        JQuestion inNoPool = _bank.questions["636"];
        Assert.Equal("一心一意", inNoPool.idiom);
        Assert.Equal(["意", "义"], inNoPool.words);
        Assert.Equal([3], inNoPool.indices);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void Loading_again_starts_from_empty_pools()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);
        _bank.LoadConfig();
        _stage.CompleteLoads();

        _bank.LoadConfig();
        Assert.All(Pools, Assert.Empty);
        _stage.CompleteLoads();

        Assert.Equal(["70", "73"], _bank.easyQuestionIds);
    }

    public static TheoryData<string, Action<ConfigStage>> FailedLoads() => new()
    {
        { "no asset at the address", _ => { } },
        { "the load fails", s => { s.Text(JudgeQuestionManager.ConfigAddress, Questions); ConfigStage.Fail(JudgeQuestionManager.ConfigAddress); } },
        { "the text is not JSON", s => s.Text(JudgeQuestionManager.ConfigAddress, "{ \"70\": ") },
        { "a question is not a record", s => s.Text(JudgeQuestionManager.ConfigAddress, "{ \"70\": 5 }") },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_leaves_the_pools_empty_and_the_questions_unset_without_an_error(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);

        _bank.LoadConfig();
        _stage.CompleteLoads();

        Assert.True(_bank.questions == null, name);
        Assert.All(Pools, Assert.Empty);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void The_host_table_gives_each_level_its_configuration_and_its_entry_count_to_the_model()
    {
        ConfigStage.DifficultyHost.JudgeTable = "4=4,3,0,0,2,3,2,0,0,4,3,0;1=1,1;12=7,7,0,0;";

        _bank.LoadConfig();

        Assert.Equal(4, DataManager.GetModel<DJudge>().AutoFitSize);
        Assert.Equal([1, 4], _bank.autodifficults.Keys.Order());
        Assert.Equal([7, 7, 0, 0], _bank.autodifficults[1]);
        Assert.Equal([4, 3, 0, 0, 2, 3, 2, 0, 0, 4, 3, 0], _bank.autodifficults[4]);
    }

    [Fact]
    public void Without_a_host_table_the_model_keeps_its_size()
    {
        DataManager.GetModel<DJudge>().AutoFitSize = 6;

        _bank.LoadConfig();

        Assert.Equal(6, DataManager.GetModel<DJudge>().AutoFitSize);
        Assert.Empty(_bank.autodifficults);
    }
}
