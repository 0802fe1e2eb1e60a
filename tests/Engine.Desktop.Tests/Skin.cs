using System.Reflection;
using System.Text.Json;
using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>The game's skin where it is written: its content folder, its pictures and their nine-slice borders.</summary>
static class Skin
{
    public record Borders(int Left, int Top, int Right, int Bottom);

    public static string ContentRoot { get; } = typeof(Skin).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(attribute => attribute.Key == "ContentRoot").Value!;

    public static string Folder => Path.Combine(ContentRoot, "skin");

    /// <summary>The address of every picture file in the skin folder ("skin/coin"), in name order.</summary>
    public static IReadOnlyList<string> Pictures { get; } = Directory.EnumerateFiles(Folder)
        .Where(file => Path.GetExtension(file) is ".svg" or ".png")
        .Select(file => "skin/" + Path.GetFileNameWithoutExtension(file))
        .Order(StringComparer.Ordinal)
        .ToList();

    public static AssetPictureResolver Resolver { get; } = new(new FolderAssetProvider(ContentRoot));

    /// <summary>slices.json: the nine-slice borders of the stretchable pictures, in picture units.</summary>
    public static IReadOnlyDictionary<string, Borders> Slices()
    {
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, RespectRequiredConstructorParameters = true };
        return JsonSerializer.Deserialize<Dictionary<string, Borders>>(File.ReadAllText(Path.Combine(Folder, "slices.json")), options)!;
    }
}
