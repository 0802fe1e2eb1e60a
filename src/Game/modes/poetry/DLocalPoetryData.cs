using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>The poetry mode's per-device values in the preference store under the module "poetry_data"; nothing is cached.</summary>
public class DLocalPoetryData : Singleton<DLocalPoetryData>
{
    public static class Keys
    {
        public const string ModuleKey = "poetry_data";
        public const string PoetryEnterClick = "poetry_enter_click";
    }

    /// <summary>Local-clock seconds (<see cref="Dates.CurrentTimestamp"/>) of the last tap on the home poetry entrance; 0 before the first.</summary>
    public int PoetryEnterClick
    {
        get => Preferences.GetInt(Storages.Key(Keys.ModuleKey, Keys.PoetryEnterClick));
        set => Preferences.SetInt(Storages.Key(Keys.ModuleKey, Keys.PoetryEnterClick), value);
    }
}
