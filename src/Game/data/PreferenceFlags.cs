using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>How the local stores keep a flag: the integer 1 or 0, read back as true when the stored integer is above 0.</summary>
internal static class PreferenceFlags
{
    public static bool Get(string fullKey) => Preferences.GetInt(fullKey) > 0;

    public static void Set(string fullKey, bool value) => Preferences.SetInt(fullKey, value ? 1 : 0);
}
