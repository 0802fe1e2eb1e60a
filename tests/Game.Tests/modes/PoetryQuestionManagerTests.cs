namespace IdiomPuzzle.Game.Tests;

public sealed class PoetryQuestionManagerTests : IDisposable
{
    const string Questions = """
        {
          "a": { "id": 11, "poem": ["床前明月光", "疑是地上霜"], "indices": [2, 7], "words": ["明", "地"], "interference": ["白", "天"], "difficulty": 1, "poet": ["libai"], "name": "李白" },
          "b": { "id": 12, "poem": ["春眠不觉晓"], "indices": [0], "words": ["春"], "interference": ["秋"], "difficulty": 2 },
          "c": { "id": 13, "poem": ["白日依山尽"], "indices": [1], "words": ["日"], "interference": ["月"], "difficulty": 3 },
          "d": { "id": 14, "poem": ["红豆生南国"], "indices": [4], "words": ["国"], "interference": ["方"], "difficulty": 0 },
          "e": { "id": 12, "poem": ["处处闻啼鸟"], "indices": [2], "words": ["闻"], "interference": ["听"], "difficulty": 4 }
        }
        """;

    readonly ConfigStage _stage = new();
    readonly PoetryQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Loading_makes_an_empty_bank_at_once_and_later_pools_the_records_by_difficulty()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);

        _bank.LoadQuestion();
        Assert.NotNull(_bank.m_dquestions);
        Assert.Empty(_bank.m_dquestions);

        _stage.CompleteLoads();
        Assert.Equal([11], _bank.easyQuestionsIds);
        Assert.Equal([12], _bank.normQuestionsIds);
        // Any other difficulty is hard; a repeated id stays twice in its pools while the later record wins the bank.
        Assert.Equal([13, 14, 12], _bank.hardQuestionsIds);
        Assert.Equal([11, 12, 13, 14], _bank.m_dquestions.Keys.Order());
        Assert.Equal(["处处闻啼鸟"], _bank.m_dquestions[12].poem);
        PoetryQuestion first = _bank.m_dquestions[11];
        Assert.Equal("李白", first.name);
        Assert.Equal([2, 7], first.indices);
        Assert.Equal(["白", "天"], first.interference);
        Assert.Contains("Load questions :5", _stage.World.Infos);
    }

    public static TheoryData<string, Action<ConfigStage>> FailedLoads() => new()
    {
        { "no asset at the address", _ => { } },
        { "the load fails", s => { s.Text(PoetryQuestionManager.ConfigAddress, Questions); ConfigStage.Fail(PoetryQuestionManager.ConfigAddress); } },
        { "the text is not a JSON object", s => s.Text(PoetryQuestionManager.ConfigAddress, "[1, 2]") },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_leaves_the_bank_and_the_pools_empty_without_an_error(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);

        _bank.LoadQuestion();
        _stage.CompleteLoads();

        Assert.True(_bank.m_dquestions is { Count: 0 }, name);
        Assert.Empty(_bank.easyQuestionsIds.Concat(_bank.normQuestionsIds).Concat(_bank.hardQuestionsIds));
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void Loading_again_replaces_the_pools_and_the_bank()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);
        _bank.LoadQuestion();
        _stage.CompleteLoads();

        _bank.LoadQuestion();
        Assert.Empty(_bank.m_dquestions!);
        _stage.CompleteLoads();

        Assert.Equal([13, 14, 12], _bank.hardQuestionsIds);
    }

    [Fact]
    public void The_host_table_gives_each_level_its_counts_and_its_entry_count_to_the_model()
    {
        ConfigStage.DifficultyHost.PoetryTable = "1=3,0,0,1,1,0,0,1,2;2=2,1,0,1,1,0,0,1,2;3=1,2,0,0,1,1,0,0,3";

        _bank.LoadQuestion();

        Assert.Equal(3, DataManager.GetModel<DPoetry>().AutoFitSize);
        Assert.Equal([2, 1, 0, 1, 1, 0, 0, 1, 2], _bank.autoDifficult[2]);
    }

    [Fact]
    public void Without_a_host_table_the_old_table_and_the_model_stay()
    {
        ConfigStage.DifficultyHost.PoetryTable = "5=1";
        _bank.LoadQuestion();
        ConfigStage.DifficultyHost.PoetryTable = null;
        DataManager.GetModel<DPoetry>().AutoFitSize = 9;

        _bank.LoadQuestion();

        Assert.Equal(9, DataManager.GetModel<DPoetry>().AutoFitSize);
        Assert.Equal([1], _bank.autoDifficult[5]);
    }
}
