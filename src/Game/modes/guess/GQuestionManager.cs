using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess question bank: "config/question_guess", a JSON object whose members are the questions in level
/// order, kept parsed so that questions are mapped when first asked for.
/// </summary>
public class GQuestionManager : Singleton<GQuestionManager>
{
    public const string ConfigAddress = "config/question_guess";

    JsonObject? config;

    /// <summary>Questions mapped so far by id; its existence marks the one load as started.</summary>
    internal Dictionary<string, GQuestion>? allLocalQuestions;

    /// <summary>The member names in file order: position n - 1 holds the id of level n.</summary>
    internal List<string> localQuestionIds = new();

    bool inited;

    /// <summary>True once the configuration has loaded and parsed.</summary>
    public bool Inited => inited;

    /// <summary>
    /// Starts the one load of the configuration and returns at once. Later calls do nothing, also after a failed load,
    /// which is not reported.
    /// </summary>
    public void ParseConfig()
    {
        if (allLocalQuestions != null) return;
        allLocalQuestions = new Dictionary<string, GQuestion>();
        AssetSystem.Current.Load<TextAsset>(ConfigAddress).Completed += OnConfigLoaded;
    }

    /// <summary>The number of levels: one per question of the configuration.</summary>
    public int GetTotalLevel() => localQuestionIds.Count;

    /// <summary>The question of <paramref name="level"/>; none while the bank has no question (not loaded, or empty).</summary>
    public GQuestion? GetQuestion(int level) =>
        GetLocalQuestionIdByLevel(level) is { } qid ? GetLocalQuestionById(qid) : null;

    /// <summary>
    /// The id of <paramref name="gameLevel"/>'s question: levels up to 1 give the first, levels past the bank the last;
    /// none while the bank has no question.
    /// </summary>
    public string? GetLocalQuestionIdByLevel(int gameLevel)
    {
        if (localQuestionIds.Count == 0) return null;
        return localQuestionIds[Math.Clamp(gameLevel - 1, 0, localQuestionIds.Count - 1)];
    }

    /// <summary>The question of id <paramref name="qid"/>, mapped from the configuration on first request; none when it has no such member.</summary>
    public GQuestion? GetLocalQuestionById(string qid)
    {
        if (allLocalQuestions != null && allLocalQuestions.TryGetValue(qid, out GQuestion? known)) return known;
        if (config?[qid] is not { } member) return null;
        GQuestion question = JsonMapper.FromJson<GQuestion>(member.ToJsonString())!;
        allLocalQuestions?.Add(qid, question);
        return question;
    }

    void OnConfigLoaded(AssetHandle<TextAsset> load)
    {
        if (load.Status != AssetStatus.Succeeded) return;
        try
        {
            config = JsonMapper.ParseObject(load.Result!.Text) ?? new JsonObject();
        }
        catch (JsonException e)
        {
            Log.Warning($"{ConfigAddress} is not a JSON object: {e.Message}");
            return;
        }
        localQuestionIds = config.Select(member => member.Key).ToList();
        inited = true;
    }
}
