using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Content;

/// <summary>Sprites of the skin's pictures, with the nine-slice borders that skin/slices.json gives the stretchable ones.</summary>
public static partial class SkinPictures
{
    sealed record Borders(int Left, int Top, int Right, int Bottom);

    // The serializer's metadata of the slices, made when the game is built, so reading them at start reflects over nothing.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(Dictionary<string, Borders>))]
    sealed partial class SlicesJson : JsonSerializerContext;

    static readonly Lazy<IReadOnlyDictionary<string, Borders>> Slices = new(ReadSlices);

    /// <summary>The sprite of the picture at <paramref name="address"/> ("skin/coin"), sliced when the skin says so.</summary>
    public static Sprite Sprite(string address)
        => Slices.Value.TryGetValue(address, out Borders? b)
            ? new Sprite(address, new Vector4(b.Left, b.Bottom, b.Right, b.Top))
            : new Sprite(address);

    /// <summary>Whether the picture at <paramref name="address"/> stretches by its nine-slice borders.</summary>
    public static bool IsSliced(string address) => Slices.Value.ContainsKey(address);

    static IReadOnlyDictionary<string, Borders> ReadSlices()
    {
        using Stream stream = typeof(SkinPictures).Assembly.GetManifestResourceStream("skin/slices.json")
            ?? throw new InvalidOperationException("The skin's slices.json is not embedded in the content assembly.");
        return JsonSerializer.Deserialize(stream, SlicesJson.Default.DictionaryStringBorders)!;
    }
}
