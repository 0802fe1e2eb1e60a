/*
 * Keeps every value in one dictionary, where its runtime type serves as its kind: after SetInt,
 * GetString on the same key returns its default although HasKey is true.
 */
namespace IdiomPuzzle.Engine.Storage;

/// <summary>A preference store held in memory only; for tests and for a run without a data folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public string[]? GetStringArray(string key) => _values.TryGetValue(key, out object? v) && v is string[] a ? (string[])a.Clone() : null;

    /// <summary>
    /// The clone here and the one in GetStringArray keep the stored array apart from the callers'
    /// arrays, so editing theirs leaves the store unchanged.
    /// </summary>
    public void SetStringArray(string key, string[] value) => _values[key] = value.Clone();

    public void DeleteKey(string key) => _values.Remove(key);
}
