using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture guess's per-device values in the preference store under the module "guess_data": the free hint tools,
/// the hint uses of the level in play, the progress of an unfinished level, the guide flag, the question version seen
/// and the levels unlocked by video. Nothing is cached: every get reads the store and every set writes it at once.
/// </summary>
public class DLocalGuessData : Singleton<DLocalGuessData>
{
    public static class Keys
    {
        public const string ModuleKey = "guess_data";
        public const string HintCompleteToolCount = "hint_complete_tool_count";
        public const string HintRemoveToolCount = "hint_remove_tool_count";
        public const string HintToolInit = "hint_tool_init";
        public const string HintCompleteUseCount = "hint_complete_use_count";
        public const string HintRemoveUseCount = "hint_remove_use_count";
        public const string GuessFinished = "guess_finished";
        public const string HintAnswerWords = "hint_answer_words";
        public const string HintAnswerWordsIndices = "hint_answer_words_indices";
        public const string HintRemovedWords = "hint_removed_words";
        public const string QuestionVersion = "question_version";
        public const string LevelUnlockAd = "level_unlock_ad";
        // The level whose progress is cached, so that another level does not take it over.
        public const string HintCacheLevel = "hint_cache_level";
    }

    /// <summary>The version of the built-in question set.</summary>
    public int questionVersion = 1;

    static string Key(string key) => Storages.Key(Keys.ModuleKey, key);

    static int Get(string key) => Preferences.GetInt(Key(key));

    static void Set(string key, int value) => Preferences.SetInt(Key(key), value);

    /// <summary>Free uses left of the completing hint.</summary>
    public int GuessToolHintCount => Get(Keys.HintCompleteToolCount);

    /// <summary>Free uses left of the removing hint.</summary>
    public int GuessToolRemoveCount => Get(Keys.HintRemoveToolCount);

    /// <summary>Uses of the completing hint since the last completed level.</summary>
    public int HintCompleteUseCount => Get(Keys.HintCompleteUseCount);

    /// <summary>Uses of the removing hint since the last completed level.</summary>
    public int HintRemoveUseCount => Get(Keys.HintRemoveUseCount);

    /// <summary>Counts a use of the completing hint and spends one of its free uses (none below 0); the new use count.</summary>
    public int IncrHintCompleteUseCount() => CountUse(Keys.HintCompleteUseCount, Keys.HintCompleteToolCount);

    /// <summary>Counts a use of the removing hint and spends one of its free uses (none below 0); the new use count.</summary>
    public int IncrHintRemoveUseCount() => CountUse(Keys.HintRemoveUseCount, Keys.HintRemoveToolCount);

    static int CountUse(string useKey, string toolKey)
    {
        int uses = Get(useKey) + 1;
        Set(useKey, uses);
        Set(toolKey, Math.Max(0, Get(toolKey) - 1));
        return uses;
    }

    /// <summary>A completed level: both use counts back to 0; the free uses stay.</summary>
    public void ResetHintToolUseCount()
    {
        Set(Keys.HintCompleteUseCount, 0);
        Set(Keys.HintRemoveUseCount, 0);
    }

    /// <summary>Stores the free uses of both hints, only the first time.</summary>
    public void InitGuessToolCount(int hintCompleteCount, int hintRemoveCount)
    {
        if (Get(Keys.HintToolInit) > 0) return;
        Set(Keys.HintCompleteToolCount, hintCompleteCount);
        Set(Keys.HintRemoveToolCount, hintRemoveCount);
        Set(Keys.HintToolInit, 1);
    }

    /// <summary>Above 0 once the first-time guide has been finished.</summary>
    public int GuessGuideFinished
    {
        get => Get(Keys.GuessFinished);
        set => Set(Keys.GuessFinished, value);
    }

    /// <summary>The level the progress cache belongs to; 0 when none is cached.</summary>
    public int HintCacheLevel
    {
        get => Get(Keys.HintCacheLevel);
        set => Set(Keys.HintCacheLevel, value);
    }

    /// <summary>Keeps the four cell texts of the unfinished level; an empty list stores nothing.</summary>
    public void SaveHintAnswerWords(IReadOnlyList<string> list)
    {
        if (list.Count == 0) return;
        Preferences.SetStringArray(Key(Keys.HintAnswerWords), list.ToArray());
    }

    public List<string>? GetCachedAnswerWords() => Preferences.GetStringArray(Key(Keys.HintAnswerWords))?.ToList();

    /// <summary>Keeps the cell-to-candidate map as indented JSON text: cell numbers as member names, candidate indices as values.</summary>
    public void SaveHintAnswerWordsIndices(IReadOnlyDictionary<int, int> map)
    {
        var json = new JsonObject();
        foreach ((int cell, int candidate) in map) json[cell.ToString(CultureInfo.InvariantCulture)] = candidate;
        Preferences.SetString(Key(Keys.HintAnswerWordsIndices), JsonMapper.ToJson(json, JsonLayout.Indented));
    }

    /// <summary>The cached cell-to-candidate map; none when absent, empty or not such a map.</summary>
    public Dictionary<int, int>? GetCachedAnswerIndices()
    {
        string text = Preferences.GetString(Key(Keys.HintAnswerWordsIndices));
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (JsonMapper.ParseObject(text) is not { } json) return null;
            var map = new Dictionary<int, int>();
            foreach ((string cell, JsonNode? candidate) in json)
                if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int at) && candidate is JsonValue v && v.TryGetValue(out int index))
                    map[at] = index;
            return map;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps the characters the latest removing hint took away, replacing the earlier ones; an empty list stores nothing.</summary>
    public void SaveHintRemovedWords(IReadOnlyList<string> list)
    {
        if (list.Count == 0) return;
        Preferences.SetStringArray(Key(Keys.HintRemovedWords), list.ToArray());
    }

    public List<string>? GetCachedRemoveWords() => Preferences.GetStringArray(Key(Keys.HintRemovedWords))?.ToList();

    /// <summary>Forgets the progress of the unfinished level.</summary>
    public void ClearHintCacheWords()
    {
        Preferences.DeleteKey(Key(Keys.HintAnswerWords));
        Preferences.DeleteKey(Key(Keys.HintRemovedWords));
        Preferences.DeleteKey(Key(Keys.HintAnswerWordsIndices));
        Preferences.DeleteKey(Key(Keys.HintCacheLevel));
    }

    /// <summary>True while the player has not been told of the current question version.</summary>
    public bool ShowNewQuestionTip() => Get(Keys.QuestionVersion) < questionVersion;

    public void MarkNewQuesionSaw() => Set(Keys.QuestionVersion, questionVersion);

    /// <summary>The level's key: the level's number follows the whole formed key.</summary>
    static string LevelKey(int level) => Key(Keys.LevelUnlockAd) + level.ToString(CultureInfo.InvariantCulture);

    public void MarkLevelAdUnlock(int level) => Preferences.SetInt(LevelKey(level), 1);

    public bool IsLevelAdUnlock(int level) => Preferences.GetInt(LevelKey(level)) > 0;
}
