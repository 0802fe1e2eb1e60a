using System.Globalization;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character-judge question bank: the questions of "config/judge_questions" by id, sorted into difficulty pools,
/// the host's automatic-difficulty table, and the composition of a challenge's 21 question ids.
/// </summary>
public class JudgeQuestionManager : Singleton<JudgeQuestionManager>
{
    public const string ConfigAddress = "config/judge_questions";

    /// <summary>Every question of the configuration, pooled or not, under its member name; unset until a load succeeds.</summary>
    internal Dictionary<string, JQuestion>? questions
    {
        get { _loaded.Run(); return _questions; }
        set { _loaded.Run(); _questions = value; }
    }

    /// <summary>The length of a challenge.</summary>
    internal readonly int maxQuestionCount = 21;

    /// <summary>The ids of the player's first challenge, in order.</summary>
    internal readonly int[] firstQids = [636, 637, 638, 639, 640, 641, 642, 70, 73, 74, 80, 84, 88, 93, 110, 111, 114, 116, 119, 121, 123];

    // Pools 0 to 3 of question ids. Questions of difficulty 4 go to pool 2, those of 3 to none, and pool 3 stays empty.
    internal List<string> easyQuestionIds { get { _loaded.Run(); return _easy; } set { _loaded.Run(); _easy = value; } }
    internal List<string> normalQuestionIds { get { _loaded.Run(); return _normal; } set { _loaded.Run(); _normal = value; } }
    internal List<string> hardQuestionIds { get { _loaded.Run(); return _hard; } set { _loaded.Run(); _hard = value; } }
    internal List<string> hellQuestionIds { get { _loaded.Run(); return _hell; } set { _loaded.Run(); _hell = value; } }

    // The bank a load brought, read when first asked for.
    readonly DeferredRead _loaded = new();
    Dictionary<string, JQuestion>? _questions;
    List<string> _easy = new(), _normal = new(), _hard = new(), _hell = new();

    /// <summary>How many questions each of the three blocks takes from each of the four pools, row by row.</summary>
    internal static readonly int[] defaultDifficultyConfig = [4, 3, 0, 0, 2, 3, 2, 0, 0, 4, 3, 0];

    /// <summary>Difficulty level to its 12-number difficulty configuration, from the host.</summary>
    internal readonly Dictionary<int, int[]> autodifficults = new();

    const int BlockCount = 3, PoolCount = 4, BlockSize = 7;

    List<string>[] Pools => [easyQuestionIds, normalQuestionIds, hardQuestionIds, hellQuestionIds];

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

    /// <summary>
    /// Whether the next challenge can have all its 21 questions: the bank has loaded and holds the first challenge's
    /// questions, or, after it, its pools hold enough ids.
    /// </summary>
    public bool CanComposeChallenge(bool played) =>
        questions != null && (played
            ? Pools.Sum(pool => pool.Count) >= maxQuestionCount
            : firstQids.All(id => questions.ContainsKey(Text(id))));

    /// <summary>The first challenge's ids in their fixed order.</summary>
    public List<string> GetFirstChallengeQustionIds() => firstQids.Select(Text).ToList();

    /// <summary>
    /// A fresh random challenge: three blocks of seven drawn from the shuffled pools by the difficulty configuration,
    /// shortfalls made up from the easiest pool that still has questions, each block shuffled. Fewer than 21 ids only
    /// when the pools run out.
    /// </summary>
    public List<string> GetRandomChallengeQuestionIds()
    {
        List<string>[] pools = Pools;
        foreach (List<string> pool in pools) pool.Shuffle();
        int[] config = ChooseConfig();
        Log.Info("Judge Difficulty Array :" + string.Join(",", config));

        var blocks = new List<string>[BlockCount];
        var cursors = new int[PoolCount];
        for (int b = 0; b < BlockCount; b++)
        {
            blocks[b] = new List<string>();
            for (int p = 0; p < PoolCount; p++)
            {
                int n = config[PoolCount * b + p];
                for (int taken = 0; n >= 1 && cursors[p] < pools[p].Count;)
                {
                    blocks[b].Add(pools[p][cursors[p]++]);
                    if (++taken >= n || blocks[b].Count >= BlockSize) break;
                }
            }
        }
        int q = 0;
        for (int b = 0; b < BlockCount && q < PoolCount; b++)
        {
            while (blocks[b].Count < BlockSize && q < PoolCount)
            {
                if (cursors[q] < pools[q].Count) blocks[b].Add(pools[q][cursors[q]++]);
                else q++;
            }
        }
        foreach (List<string> block in blocks) block.Shuffle();
        return blocks.SelectMany(block => block).ToList();
    }

    /// <summary>The questions of <paramref name="ids"/>, in their order; an id the bank lacks is left out.</summary>
    public List<JQuestion> GetQuestions(List<string> ids)
    {
        var found = new List<JQuestion>(ids.Count);
        foreach (string id in ids)
        {
            if (questions != null && questions.TryGetValue(id, out JQuestion? question)) found.Add(question);
            else Log.Warning($"Judge question {id} is not in the bank.");
        }
        return found;
    }

    /// <summary>
    /// The difficulty configuration of a composition: with auto-fit on, the table's entry for the stored level; else,
    /// or when that entry is missing or short, the host's configuration; else, or when that is malformed or short,
    /// the built-in one. Only its first 12 numbers are read.
    /// </summary>
    int[] ChooseConfig()
    {
        NativeCallers host = NativeCallers.GetInstance();
        if (host.IsJudgeAutoFit())
        {
            int level = DLocalJudgeData.GetInstance().JudgeDifficultLevel;
            Log.Info("Open auto fit judege; difficulty level=" + level);
            if (autodifficults.TryGetValue(level, out int[]? entry) && entry.Length >= defaultDifficultyConfig.Length) return entry;
            Log.Warning($"The automatic-difficulty table has no entry of {defaultDifficultyConfig.Length} numbers for level {level}.");
        }
        string? text = host.GetJudgeDifficultyConfig();
        if (!string.IsNullOrEmpty(text))
        {
            if (ParseConfig(text) is { } parsed) return parsed;
            Log.Warning($"The host's judge difficulty configuration '{text}' is not {defaultDifficultyConfig.Length} integers.");
        }
        return defaultDifficultyConfig;
    }

    static int[]? ParseConfig(string text)
    {
        string[] pieces = text.Split(',');
        if (pieces.Length < defaultDifficultyConfig.Length) return null;
        var numbers = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    void OnQuestionsLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status == AssetStatus.Succeeded) _loaded.Defer(() => Read(load.Result!));
    }

    void Read(TextAsset bank)
    {
        if (ConfigMembers.Read<JQuestion>(bank) is not { } members) return;
        _questions = new Dictionary<string, JQuestion>();
        foreach ((string name, JQuestion question) in members)
        {
            PoolOf(question)?.Add(question.ID);
            _questions[name] = question;
        }
    }

    List<string>? PoolOf(JQuestion question) => (JudgeQuestionDifficulty)question.difficulty switch
    {
        JudgeQuestionDifficulty.Easy => _easy,
        JudgeQuestionDifficulty.Normal => _normal,
        JudgeQuestionDifficulty.Hell => _hard,
        _ => null,
    };

    static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
