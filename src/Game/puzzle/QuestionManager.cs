using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// Which level gets which question: the first levels take theirs by position from "config/questions10", later
/// levels ask the host, and the local configuration serves them when the host has none. The question a level got is
/// kept for the run, so every later request for that level (a replay, the win screen) sees the same board.
/// </summary>
public class QuestionManager : Singleton<QuestionManager>
{
    public const string ConfigAddress = "config/questions10";

    /// <summary>Levels up to this take their question from the local configuration.</summary>
    internal int maxLevelLocalQuestion = 10;

    /// <summary>Above this level the local fallback picks a random question.</summary>
    internal int maxLevelTotalLocalQuestion = 200;

    JsonObject? allQuestions;

    /// <summary>The property names of the configuration in document order; unset until it has loaded.</summary>
    internal List<string>? questionIds;

    internal Dictionary<string, Question>? allLocalQuestions;

    internal Dictionary<int, Question>? questionCache;

    /// <summary>The id of the last question taken from the local configuration.</summary>
    internal string lastLocalQid = "";

    readonly Dictionary<int, Question> playedQuestions = new();

    /// <summary>Starts the load of the local configuration; called once when the asset system is ready.</summary>
    public void ParseConfig()
    {
        allLocalQuestions = new Dictionary<string, Question>();
        AssetSystem.Current.Load<TextAsset>(ConfigAddress).Completed += OnQuestionsLoaded;
    }

    void OnQuestionsLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status != AssetStatus.Succeeded) return;
        JsonObject parsed;
        try
        {
            parsed = JsonMapper.ParseObject(load.Result!.Text) ?? new JsonObject();
        }
        catch (JsonException e)
        {
            Log.Error($"{ConfigAddress} is not a JSON object: {e.Message}");
            return;
        }
        allQuestions = parsed;
        questionIds = parsed.Select(member => member.Key).ToList();
    }

    /// <summary>
    /// The question of level <paramref name="gameLevel"/>; none before the configuration has loaded, when it holds no
    /// question, or when the chosen id has none.
    /// </summary>
    public Question? GetQuestion(int gameLevel)
    {
        if (questionIds == null || questionIds.Count == 0) return null;
        if (playedQuestions.TryGetValue(gameLevel, out Question? played)) return played;
        Question? question = gameLevel <= maxLevelLocalQuestion
            ? GetLocalQuestion(gameLevel, false)
            : GetQuestionFromDB(gameLevel) ?? GetLocalQuestion(gameLevel, gameLevel > maxLevelTotalLocalQuestion);
        if (question != null) playedQuestions[gameLevel] = question;
        return question;
    }

    /// <summary>
    /// The host's question of a level, kept per level once decoded; none when the host has none or its text is not a
    /// well-formed question (logged as an error), and then the host is asked again next time.
    /// </summary>
    public Question? GetQuestionFromDB(int gameLevel)
    {
        questionCache ??= new Dictionary<int, Question>();
        if (questionCache.TryGetValue(gameLevel, out Question? cached)) return cached;
        string? text = NativeCallers.GetInstance().GetPuzzleQuestion(gameLevel);
        if (string.IsNullOrEmpty(text)) return null;
        Question? question;
        try
        {
            question = JsonMapper.FromJson<Question>(text, JsonReadMode.IgnoreNulls);
        }
        catch (JsonException e)
        {
            Log.Error($"The host's question of level {gameLevel} is not a question: {e.Message}");
            return null;
        }
        if (question == null) return null;
        List<string> problems = QuestionCheck.Problems(question);
        if (problems.Count > 0)
        {
            Log.Error($"The host's question of level {gameLevel} is malformed: {string.Join("; ", problems)}");
            return null;
        }
        questionCache[gameLevel] = question;
        return question;
    }

    /// <summary>A local question, by position or at random; its id becomes <see cref="lastLocalQid"/>.</summary>
    public Question? GetLocalQuestion(int gameLevel, bool randomId)
    {
        if (questionIds == null || questionIds.Count == 0) return null;
        string qid = randomId ? GetLocalRandomQuestionId() : GetQuestionId(gameLevel);
        lastLocalQid = qid;
        return GetLocalQuestionById(qid);
    }

    /// <summary>The id at position <paramref name="gameLevel"/>, clamped to the first and the last.</summary>
    public string GetQuestionId(int gameLevel)
    {
        List<string> ids = questionIds!;
        int index = Math.Clamp(gameLevel - 1, 0, ids.Count - 1);
        return ids[index];
    }

    /// <summary>An id drawn uniformly among those other than <see cref="lastLocalQid"/>; the only id when there is no other.</summary>
    public string GetLocalRandomQuestionId()
    {
        List<string> ids = questionIds!;
        List<string> others = ids.FindAll(id => id != lastLocalQid);
        return others.Count == 0 ? ids[0] : others[new Random().Next(others.Count)];
    }

    /// <summary>The local question of an id, decoded once; none when the configuration has no such property.</summary>
    public Question? GetLocalQuestionById(string qid)
    {
        allLocalQuestions ??= new Dictionary<string, Question>();
        if (allLocalQuestions.TryGetValue(qid, out Question? known)) return known;
        if (allQuestions?[qid] is not { } member) return null;
        Question question = JsonMapper.FromJson<Question>(member.ToJsonString())!;
        allLocalQuestions[qid] = question;
        return question;
    }
}
