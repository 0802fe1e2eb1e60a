/*
 * Checks the immediate lookup of a picture by address, which needs neither an asset system nor a
 * frame step. The resolver asks a provider, here a registry or a temporary folder, and hands back
 * the picture source, or null for anything else. A counter in the prefab factory shows whether a
 * lookup built an object along the way.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Assets;

public sealed class AssetPictureResolverTests
{
    readonly AssetRegistry _registry = new();
    readonly AssetPictureResolver _resolver;
    int _prefabsBuilt;

    public AssetPictureResolverTests()
    {
        _registry.Add("skin/coin", AssetEntry.Picture(".SVG", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        _registry.Add("config/level", AssetEntry.Text(() => [1, 2]));
        _registry.AddPrefab("game/View/Home", () =>
        {
            // Counts factory runs, so a lookup that builds the prefab just to learn its kind is
            // caught.
            _prefabsBuilt++;
            return new SceneObject("Home");
        });
        _resolver = new AssetPictureResolver(_registry);
    }

    [Fact]
    public void A_picture_address_gives_its_source_at_once()
    {
        PictureSource source = _resolver.Find("skin/coin")!;

        Assert.Equal(("skin/coin", ".svg"), (source.Address, source.Format));
        using var reader = new StreamReader(source.OpenRead());
        Assert.Equal("<svg/>", reader.ReadToEnd());
    }

    [Theory]
    [InlineData("skin/missing")]
    [InlineData("config/level")]
    [InlineData("game/View/Home")]
    [InlineData("../skin/coin")]
    [InlineData("")]
    public void Anything_but_a_picture_is_no_picture_and_builds_nothing(string address)
    {
        // An unknown address, a text, a prefab, an address leaving the root and an empty one all
        // give null rather than an exception, so callers need only a null check.
        Assert.Null(_resolver.Find(address));
        Assert.Equal(0, _prefabsBuilt);
    }

    [Fact]
    public void An_address_leaving_a_content_folder_is_no_picture()
    {
        string root = Directory.CreateTempSubdirectory("pictures-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "inside.svg"), "<svg/>");
            var resolver = new AssetPictureResolver(new FolderAssetProvider(Path.Combine(root, "skin")));

            Assert.Null(resolver.Find("../inside"));
            // The same file is found once the folder holding it is the root, which shows that it
            // exists and is a usable picture.
            Assert.Equal(Path.Combine(root, "inside.svg"), new AssetPictureResolver(new FolderAssetProvider(root)).Find("inside")!.FilePath);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
