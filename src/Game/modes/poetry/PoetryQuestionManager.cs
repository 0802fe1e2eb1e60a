using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The poetry question bank: the questions of "config/poetry_questions" by id, sorted into three difficulty pools,
/// and the host's automatic-difficulty table.
/// </summary>
public class PoetryQuestionManager : Singleton<PoetryQuestionManager>
{
    public const string ConfigAddress = "config/poetry_questions";

    internal List<int> easyQuestionsIds = new();
    internal List<int> normQuestionsIds = new();
    internal List<int> hardQuestionsIds = new();

    /// <summary>The bank by id; absent until the first load starts, then present and filled when it completes.</summary>
    internal Dictionary<int, PoetryQuestion>? m_dquestions;

    /// <summary>Difficulty level to its nine counts, from the host.</summary>
    internal readonly Dictionary<int, int[]> autoDifficult = new();

    /// <summary>
    /// Reads the host's table, replaces the pools and the bank with empty ones and starts loading the questions;
    /// returns at once. A failed load leaves them empty, unreported.
    /// </summary>
    public void LoadQuestion()
    {
        InitAutoDifficults();
        easyQuestionsIds = new List<int>();
        normQuestionsIds = new List<int>();
        hardQuestionsIds = new List<int>();
        m_dquestions = new Dictionary<int, PoetryQuestion>();
        AssetSystem.Current.Load<TextAsset>(ConfigAddress).Completed += OnQuestionsLoaded;
    }

    /// <summary>Fills the table and <see cref="DPoetry.AutoFitSize"/> from the host's table; nothing changes when the host has none.</summary>
    public void InitAutoDifficults()
    {
        string? text = NativeCallers.GetInstance().GetPoetryAutoDifficult();
        if (text == null) return;
        DataManager.GetModel<DPoetry>().AutoFitSize = AutoDifficultTable.Parse(text, autoDifficult);
    }

    void OnQuestionsLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status != AssetStatus.Succeeded) return;
        if (ConfigMembers.Read<PoetryQuestion>(load.Result!) is not { } members) return;
        foreach ((_, PoetryQuestion question) in members)
        {
            List<int> pool = question.difficulty switch { 1 => easyQuestionsIds, 2 => normQuestionsIds, _ => hardQuestionsIds };
            pool.Add(question.id);
            m_dquestions![question.id] = question;
        }
        Log.Info("Load questions :" + members.Count);
    }
}
