/*
 * Forwards each static call to whichever store the Store property holds at that moment, so
 * assigning another store redirects all later calls and carries no values over.
 */
namespace IdiomPuzzle.Engine.Storage;

/// <summary>The process's preference store; the app opens the durable one, tests set a fresh store per case.</summary>
public static class Preferences
{
    /// <summary>
    /// Until a store is assigned, values live in memory and end with the process, so the durable
    /// store must be set before the first write that has to last.
    /// </summary>
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string[]? GetStringArray(string key) => Store.GetStringArray(key);

    public static void SetStringArray(string key, string[] value) => Store.SetStringArray(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
