using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The poetry question bank: the questions of "config/poetry_questions" by id, sorted into three difficulty pools,
/// the host's automatic-difficulty table, and the composition of a challenge's eight questions from the pools.
/// </summary>
public class PoetryQuestionManager : Singleton<PoetryQuestionManager>
{
    public const string ConfigAddress = "config/poetry_questions";

    internal List<int> easyQuestionsIds { get { _loaded.Run(); return _easy; } set { _loaded.Run(); _easy = value; } }
    internal List<int> normQuestionsIds { get { _loaded.Run(); return _normal; } set { _loaded.Run(); _normal = value; } }
    internal List<int> hardQuestionsIds { get { _loaded.Run(); return _hard; } set { _loaded.Run(); _hard = value; } }

    /// <summary>The bank by id; absent until the first load starts, then present and filled when it completes.</summary>
    internal Dictionary<int, PoetryQuestion>? m_dquestions
    {
        get { _loaded.Run(); return _questions; }
        set { _loaded.Run(); _questions = value; }
    }

    // The bank a load brought, read when first asked for.
    readonly DeferredRead _loaded = new();
    List<int> _easy = new(), _normal = new(), _hard = new();
    Dictionary<int, PoetryQuestion>? _questions;

    /// <summary>The built-in count table: what stage s takes from pool p is entry 3s + p.</summary>
    internal static readonly int[] difficultOrder = [3, 0, 0, 1, 1, 0, 0, 1, 2];

    /// <summary>Difficulty level to its nine counts, from the host.</summary>
    internal readonly Dictionary<int, int[]> autoDifficult = new();

    /// <summary>The questions each of the three stages holds; eight in all.</summary>
    static readonly int[] StageCapacities = [3, 2, 3];

    const int PoolCount = 3;

    public List<int> EasyQuestionsIds { get { EnsureLoaded(); return easyQuestionsIds; } }

    public List<int> NormalQuestionsId { get { EnsureLoaded(); return normQuestionsIds; } }

    public List<int> HardQuestionsIds { get { EnsureLoaded(); return hardQuestionsIds; } }

    public Dictionary<int, PoetryQuestion> PoetryQuestions { get { EnsureLoaded(); return m_dquestions!; } }

    void EnsureLoaded()
    {
        if (m_dquestions == null) LoadQuestion();
    }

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

    /// <summary>
    /// Fills the table and <see cref="DPoetry.AutoFitSize"/> (the entries kept) from the host's table; nothing changes
    /// when the host has none.
    /// </summary>
    public void InitAutoDifficults()
    {
        string? text = NativeCallers.GetInstance().GetPoetryAutoDifficult();
        if (text == null) return;
        DataManager.GetModel<DPoetry>().AutoFitSize = AutoDifficultTable.ParseKept(text, autoDifficult);
    }

    /// <summary>Whether the pools hold enough ids for all eight places of a challenge.</summary>
    public bool CanComposeChallenge() =>
        EasyQuestionsIds.Count + NormalQuestionsId.Count + HardQuestionsIds.Count >= StageCapacities.Sum();

    /// <summary>
    /// The ordered ids of a fresh challenge: the pools shuffled, each stage given its counts from each pool, stages
    /// short of their capacity filled from the easiest pool that has ids left, each stage shuffled. No id is taken
    /// twice; fewer than eight only when the pools run out.
    /// </summary>
    public List<int> PoetryGetQuestionsIdArray()
    {
        List<int>[] pools = [EasyQuestionsIds, NormalQuestionsId, HardQuestionsIds];
        foreach (List<int> pool in pools) pool.Shuffle();
        int[] counts = ChooseCounts();
        Log.Info("Poetry Difficulty Array :" + string.Join(",", counts));

        var stages = new List<int>[StageCapacities.Length];
        var cursors = new int[PoolCount];
        for (int s = 0; s < stages.Length; s++)
        {
            stages[s] = new List<int>();
            for (int p = 0; p < PoolCount; p++)
            {
                int n = counts[PoolCount * s + p];
                for (int taken = 0; n >= 1 && cursors[p] < pools[p].Count;)
                {
                    stages[s].Add(pools[p][cursors[p]++]);
                    if (++taken >= n || stages[s].Count >= StageCapacities[s]) break;
                }
            }
        }
        for (int s = 0; s < stages.Length; s++)
        {
            while (stages[s].Count < StageCapacities[s])
            {
                int p = 0;
                while (p < PoolCount && cursors[p] >= pools[p].Count) p++;
                if (p == PoolCount) break;
                stages[s].Add(pools[p][cursors[p]++]);
            }
        }
        foreach (List<int> stage in stages) stage.Shuffle();
        return stages.SelectMany(stage => stage).ToList();
    }

    /// <summary>A fresh challenge's questions in order; an id the bank lacks is left out.</summary>
    public List<PoetryQuestion> GetQuestionsByID()
    {
        Dictionary<int, PoetryQuestion> bank = PoetryQuestions;
        return PoetryGetQuestionsIdArray().Where(bank.ContainsKey).Select(id => bank[id]).ToList();
    }

    /// <summary>A copy of the question's right characters in reading order; empty for an id the bank lacks.</summary>
    public List<string> GetWordsByQuestionId(int id) => PoetryQuestions.TryGetValue(id, out PoetryQuestion? q) ? q.words.ToList() : new List<string>();

    /// <summary>The question's candidate tiles: its distractors and its right characters, shuffled.</summary>
    public List<string> GetQuestionsAnswerWord(int id)
    {
        if (!PoetryQuestions.TryGetValue(id, out PoetryQuestion? q)) return new List<string>();
        List<string> tiles = q.interference.Concat(q.words).ToList();
        tiles.Shuffle();
        return tiles;
    }

    /// <summary>
    /// The nine counts of a composition: with automatic difficulty on, the table's entry for the stored level; else,
    /// or when that entry is missing, the host's fixed table when it has one; else the built-in one. A table of fewer
    /// than nine counts is completed with 0.
    /// </summary>
    int[] ChooseCounts()
    {
        NativeCallers host = NativeCallers.GetInstance();
        int[]? chosen = null;
        if (host.IsPoetryAutoFit())
        {
            int level = DLocalPoetryData.GetInstance().PoetryDifficutyLevel;
            if (!autoDifficult.TryGetValue(level, out chosen)) Log.Warning($"The poetry automatic-difficulty table has no entry for level {level}.");
        }
        if (chosen == null && host.GetPoetryDifficultyConfig() is { Length: > 0 } text) chosen = AutoDifficultTable.ParseCounts(text, strict: false);
        chosen ??= difficultOrder;
        if (chosen.Length >= difficultOrder.Length) return chosen;
        var completed = new int[difficultOrder.Length];
        chosen.CopyTo(completed, 0);
        return completed;
    }

    void OnQuestionsLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status == AssetStatus.Succeeded) _loaded.Defer(() => Read(load.Result!));
    }

    void Read(TextAsset bank)
    {
        if (ConfigMembers.Read<PoetryQuestion>(bank) is not { } members) return;
        foreach ((_, PoetryQuestion question) in members)
        {
            List<int> pool = question.difficulty switch { 1 => _easy, 2 => _normal, _ => _hard };
            pool.Add(question.id);
            _questions![question.id] = question;
        }
        Log.Info("Load questions :" + members.Count);
    }
}
