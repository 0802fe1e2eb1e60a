/*
 * Checks how addresses map to files below a content folder, using a real temporary folder filled
 * anew for each test. Most tests load through the asset system and step the loop once before
 * reading the handle; the path and extension-table tests call the provider's Find directly. One
 * more file is written beside the folder as a target for addresses that try to leave it. Dispose
 * removes both the folder and that file.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Tests.Assets;

public sealed class FolderAssetProviderTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart, so a folder left over from an aborted run cannot disturb
    /// this one.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
    readonly GameLoop _loop = new(new FixedStepClock());
    readonly AssetSystem _assets = AssetSystem.Reset();
    readonly FolderAssetProvider _provider;

    public FolderAssetProviderTests()
    {
        Write("config/questions10.json", Encoding.UTF8.GetBytes("{\"1\":{}}"));
        // Starts with the UTF-8 byte order mark, which must not appear in the loaded text.
        Write("config/bom.json", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{}")]);
        Write("config.bytes", [0, 1, 2, 255]);
        Write("skin/a-b_c.png", [137, 80, 78, 71]);
        Write("skin/icon.svg", Encoding.UTF8.GetBytes("<svg/>"));
        Write("sound/click.wav", [82, 73, 70, 70]);
        Write("notes/readme.md", Encoding.UTF8.GetBytes("not an asset"));
        // Two files share the name "same" with different extensions, so an address without an
        // extension has to be settled by the order of the extension table.
        Write("same.json", Encoding.UTF8.GetBytes("json wins"));
        Write("same.png", [1]);
        // Its name is the root folder's name plus a suffix, so it lies next to the root and also
        // starts with the same characters; a plain prefix comparison of paths would take it for
        // content.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), Path.GetFileName(_root) + "-outside.json"), "outside");
        _provider = new FolderAssetProvider(_root);
        _assets.AddProvider(_provider);
        _assets.Attach(_loop);
    }

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
        File.Delete(Path.Combine(Path.GetTempPath(), Path.GetFileName(_root) + "-outside.json"));
    }

    void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// A null text means the load must fail. "notes/readme.md" exists, but its extension is not a
    /// known one, and "skin" is a folder, not a file.
    /// </summary>
    public static TheoryData<string, string?> Texts => new()
    {
        { "config/questions10", "{\"1\":{}}" },
        { "config/questions10.json", "{\"1\":{}}" },
        { "config/bom", "{}" },
        { "same", "json wins" },
        { "config/missing", null },
        { "notes/readme.md", null },
        { "notes/readme", null },
        { "skin", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextAddressesMapToFilesWithOrWithoutTheirExtension(string address, string? text)
    {
        var load = _assets.Load<TextAsset>(address);
        _loop.Step();

        Assert.Equal(text, load.Result?.Text);
        Assert.Equal(text == null ? AssetStatus.Failed : AssetStatus.Succeeded, load.Status);
    }

    [Fact]
    public void BinaryContentKeepsItsBytes()
    {
        var load = _assets.Load<TextAsset>("config.bytes");
        _loop.Step();

        // The byte 255 never occurs in valid UTF-8, so this content would be damaged by a trip
        // through text; the comparison is therefore on Bytes.
        Assert.Equal([0, 1, 2, 255], load.Result!.Bytes);
    }

    public static TheoryData<string, string, string> Pictures => new()
    {
        { "skin/a-b_c.png", ".png", "skin/a-b_c.png" },
        { "skin/a-b_c", ".png", "skin/a-b_c.png" },
        { "skin/icon", ".svg", "skin/icon.svg" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PictureAddressesYieldTheFileAndItsFormat(string address, string format, string file)
    {
        var load = _assets.Load<PictureSource>(address);
        _loop.Step();

        Assert.Equal(format, load.Result!.Format);
        Assert.Equal(Path.Combine(_root, file), load.Result.FilePath);
        using Stream stream = load.Result.OpenRead();
        Assert.Equal(File.ReadAllBytes(Path.Combine(_root, file)), ReadAll(stream));
    }

    [Fact]
    public void SoundAddressYieldsASoundSource()
    {
        var sound = _assets.Load<SoundSource>("sound/click");
        // The file exists, but its extension makes it a sound, so asking for it as text fails.
        var asText = _assets.Load<TextAsset>("sound/click.wav");
        _loop.Step();

        Assert.Equal(Path.Combine(_root, "sound/click.wav"), sound.Result!.FilePath);
        Assert.Equal(AssetStatus.Failed, asText.Status);
    }

    [Fact]
    public void TextIsReadOnceAndServedFromTheCache()
    {
        var first = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();
        // The file changes between the loads, so getting the old text back proves that the second
        // one did not read the disk.
        File.WriteAllText(Path.Combine(_root, "config/questions10.json"), "changed");
        var second = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();

        Assert.Same(first.Result, second.Result);
        Assert.Equal("{\"1\":{}}", second.Result!.Text);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("skin/../../outside")]
    public void ProviderRefusesPathsLeavingItsRoot(string address)
    {
        string outside = "../" + Path.GetFileName(_root) + "-outside.json";
        // Makes sure the target is really there, so the refusal below comes from its place outside
        // the root and not from a missing file.
        Assert.True(File.Exists(Path.Combine(_root, outside)));

        // Find is called directly because the asset system turns such addresses away before a
        // provider sees them; the provider must hold the rule by itself.
        Assert.Throws<UnauthorizedAccessException>(() => _provider.Find(address));
        Assert.Throws<UnauthorizedAccessException>(() => _provider.Find(outside));
    }

    [Fact]
    public void MissingContentFolderFailsTheStart()
    {
        AssetSystem assets = AssetSystem.Reset();
        // Constructing the provider on an absent folder does not throw; the error arrives through
        // the start handle and names the folder.
        assets.AddProvider(new FolderAssetProvider(Path.Combine(_root, "absent")));
        assets.Attach(_loop);

        var start = assets.Initialize();
        _loop.Step();

        Assert.Equal(AssetStatus.Failed, start.Status);
        Assert.Contains("absent", start.Error);
    }

    [Fact]
    public void ExtensionTableChoosesKindsAndOrder()
    {
        // A table given by the caller replaces the default one: with ".png" first, "same" is now a
        // picture, and "skin/icon" is not found because ".svg" is not listed. An extension written
        // without its dot is refused.
        var provider = new FolderAssetProvider(_root, [(".png", AssetKind.Picture), (".json", AssetKind.Text)]);

        Assert.Equal(AssetKind.Picture, provider.Find("same")!.Kind);
        Assert.Null(provider.Find("skin/icon"));
        Assert.Throws<ArgumentException>(() => new FolderAssetProvider(_root, [("json", AssetKind.Text)]));
    }

    /// <summary>
    /// Leaves the source stream open; the caller disposes it.
    /// </summary>
    static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
