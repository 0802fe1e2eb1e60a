using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>The key form of the preference store: every local store keys its values under its own module name.</summary>
public static class Storages
{
    public static string Key(string module, string key) => module + "__" + key;

    /// <summary>Adds 1 to the integer stored under the module's key (0 when absent) and returns the new value.</summary>
    public static int IncrementInt(string module, string key)
    {
        string fullKey = Key(module, key);
        int value = Preferences.GetInt(fullKey) + 1;
        Preferences.SetInt(fullKey, value);
        return value;
    }
}
