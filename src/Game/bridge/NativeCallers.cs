using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game;

/// <summary>The game's face for calling the host: each operation is one call of a static method of the host class.</summary>
public class NativeCallers : Singleton<NativeCallers>
{
    const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    HostClass? nativeApi;

    /// <summary>The host class's handle, made by the first call that needs it and kept while the bridge stays the same.</summary>
    HostClass NativeAPI =>
        nativeApi is { } handle && handle.Bridge == HostBridge.Current ? handle : nativeApi = HostBridge.Current.GetClass(HostClassName);

    /// <summary>The host's safe-area insets as a JSON object ("bottom", "top", "left", "right"), or null when it has none.</summary>
    public JsonObject? GetSafeAreaInfo()
    {
        string? text = NativeAPI.CallStatic<string>("getSafeAreaInsets");
        return string.IsNullOrEmpty(text) ? null : JsonMapper.ParseObject(text);
    }

    /// <summary>The host's music choice for the main screens: 0 general track one, 1 general track two, 2 the screen's own.</summary>
    public int GetMainBgmValue() => NativeAPI.CallStatic<int>("getMainBgmValue");

    /// <summary>The host's music choice for character judge, valued as <see cref="GetMainBgmValue"/>.</summary>
    public int GetJudgeBgMValue() => NativeAPI.CallStatic<int>("getJudgeBgmValue");

    /// <summary>The host's music choice for poetry, valued as <see cref="GetMainBgmValue"/>.</summary>
    public int GetPoetryBgmValue() => NativeAPI.CallStatic<int>("getPoetryBgmValue");
}
