using System.Text.Json;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>Configuration assets that are one JSON object whose members are records, read in document order.</summary>
internal static class ConfigMembers
{
    /// <summary>
    /// The members of <paramref name="asset"/> with their values mapped onto <typeparamref name="T"/> (members whose
    /// value is null are left out); null, with a warning, when the text is not such an object, so that a broken
    /// configuration changes nothing.
    /// </summary>
    public static List<(string Name, T Record)>? Read<T>(TextAsset asset) where T : class
    {
        try
        {
            return JsonMapper.FromJsonMembers<T>(asset.Text);
        }
        catch (JsonException e)
        {
            Log.Warning($"{asset.Address} is not an object of records: {e.Message}");
            return null;
        }
    }
}
