using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// A side mode's per-device values in the preference store under the mode's module name, each read from and written
/// to the store at once: whole numbers such as tap times in local-clock seconds, the automatic difficulty level, whose
/// every write is logged, and the level's last move.
/// </summary>
internal sealed class ModeLocalStore(string module)
{
    // The values of the modes' difficulty-change kinds.
    const int Easier = 0, NoChange = 1, Harder = 2;

    /// <summary>The store's key of the mode's <paramref name="key"/>.</summary>
    public string Key(string key) => Storages.Key(module, key);

    public int GetInt(string key, int fallback = 0) => Preferences.GetInt(Key(key), fallback);

    public void SetInt(string key, int value) => Preferences.SetInt(Key(key), value);

    /// <summary>Stores the difficulty level and logs <paramref name="logText"/> followed by it.</summary>
    public void SetLevel(string key, int value, string logText)
    {
        SetInt(key, value);
        Log.Info(logText + value);
    }

    /// <summary>The level's last move: easier (0) or harder (2) as stored, anything else, absent included, no change (1).</summary>
    public int GetChange(string key) => GetInt(key, NoChange) is var stored && stored is Easier or Harder ? stored : NoChange;
}
