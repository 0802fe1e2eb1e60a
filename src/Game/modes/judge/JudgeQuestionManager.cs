using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character-judge question bank: the questions of "config/judge_questions" by id, sorted into difficulty pools,
/// and the host's automatic-difficulty table.
/// </summary>
public class JudgeQuestionManager : Singleton<JudgeQuestionManager>
{
    public const string ConfigAddress = "config/judge_questions";

    /// <summary>Every question of the configuration, pooled or not, under its member name; unset until a load succeeds.</summary>
    internal Dictionary<string, JQuestion>? questions;

    // Pools 0 to 3 of question ids. Questions of difficulty 4 go to pool 2, those of 3 to none, and pool 3 stays empty.
    internal List<string> easyQuestionIds = new();
    internal List<string> normalQuestionIds = new();
    internal List<string> hardQuestionIds = new();
    internal List<string> hellQuestionIds = new();

    /// <summary>Difficulty level to its 12-number difficulty configuration, from the host.</summary>
    internal readonly Dictionary<int, int[]> autodifficults = new();

    /// <summary>
    /// Reads the host's table, empties the four pools and starts loading the questions; returns at once. The pools fill
    /// when the load succeeds; a failed load leaves them empty, unreported.
    /// </summary>
    public void LoadConfig()
    {
        InitAutoDifficults();
        easyQuestionIds = new List<string>();
        normalQuestionIds = new List<string>();
        hardQuestionIds = new List<string>();
        hellQuestionIds = new List<string>();
        AssetSystem.Current.Load<TextAsset>(ConfigAddress).Completed += OnQuestionsLoaded;
    }

    /// <summary>Fills the table and <see cref="DJudge.AutoFitSize"/> from the host's table; nothing changes when the host has none.</summary>
    public void InitAutoDifficults()
    {
        string? text = NativeCallers.GetInstance().GetJudgeAutoDifficult();
        if (text == null) return;
        DataManager.GetModel<DJudge>().AutoFitSize = AutoDifficultTable.Parse(text, autodifficults);
    }

    void OnQuestionsLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status != AssetStatus.Succeeded) return;
        if (ConfigMembers.Read<JQuestion>(load.Result!) is not { } members) return;
        questions = new Dictionary<string, JQuestion>();
        foreach ((string name, JQuestion question) in members)
        {
            PoolOf(question)?.Add(question.ID);
            questions[name] = question;
        }
    }

    List<string>? PoolOf(JQuestion question) => (JudgeQuestionDifficulty)question.difficulty switch
    {
        JudgeQuestionDifficulty.Easy => easyQuestionIds,
        JudgeQuestionDifficulty.Normal => normalQuestionIds,
        JudgeQuestionDifficulty.Hell => hardQuestionIds,
        _ => null,
    };
}
