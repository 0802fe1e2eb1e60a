namespace IdiomPuzzle.Engine.Storage;

/// <summary>A key-value store of ints, strings and string arrays. A value set is durable when the call returns.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The array under <paramref name="key"/>, or null when there is none.</summary>
    string[]? GetStringArray(string key);

    void SetStringArray(string key, string[] value);

    void DeleteKey(string key);
}
