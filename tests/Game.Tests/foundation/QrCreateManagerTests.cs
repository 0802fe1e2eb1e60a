/*
 * Checks QrCreateManager twice over: as an encoder, by decoding the pixels it returns, and as a
 * scene component that shows a code in a RawImage. The component draws on its first frame and
 * again when nonUICreateQRCode is called, taking its text from the invite link in the shared DUser
 * model. Its pictures live in MemoryPictures under a name that the image's Texture holds, so tests
 * follow that name to see which picture is shown and whether old ones are released.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class QrCreateManagerTests : IDisposable
{
    readonly World _world = new();

    /// <summary>
    /// The user model is shared across tests, so the link is cleared before and after each one; a
    /// leftover link would replace the expected placeholder.
    /// </summary>
    public QrCreateManagerTests() => DataManager.GetModel<DUser>().inviteUrl = null;

    public void Dispose()
    {
        DataManager.GetModel<DUser>().inviteUrl = null;
        _world.Dispose();
    }

    /// <summary>
    /// Besides plain links the texts include Chinese characters and the empty string, and 251
    /// pixels do not divide evenly into modules.
    /// </summary>
    public static TheoryData<string, int, int> Codes => new()
    {
        { QrCreateManager.PlaceholderText, 256, 256 },
        { "https://store.example.org/detail?apkName=com.vob.cn", 256, 256 },
        { "一石二鸟，画龙点睛", 300, 300 },
        { "odd sizes stretch the modules unevenly", 251, 251 },
        { "", 200, 200 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_is_drawn_at_the_asked_size_in_black_and_white_and_reads_back_as_its_text(string text, int width, int height)
    {
        byte[] rgba = QrCreateManager.Encode(text, width, height);

        Assert.Equal(width * height * 4, rgba.Length);
        // Pure black or white at full opacity: a blended grey edge from scaling would fail here.
        Assert.All(rgba.Chunk(4), p => Assert.True(p is [0, 0, 0, 255] or [255, 255, 255, 255]));
        Assert.Equal(text, QrDecoding.Decode(rgba, width, height));
    }

    [Fact]
    public void The_quiet_zone_is_one_module_wide_around_the_finder_patterns()
    {
        // Version 1 (21 modules) plus one quiet module on each side: 23 modules of 10 pixels.
        byte[] rgba = QrCreateManager.Encode("A1", 230, 230);

        // Four bytes per pixel in rows of 230; the red byte is enough because the colours are only
        // black and white.
        bool Dark(int x, int y) => rgba[(y * 230 + x) * 4] == 0;
        Assert.All([(5, 5), (5, 125), (125, 5), (225, 15), (15, 225), (225, 225)], p => Assert.False(Dark(p.Item1, p.Item2)));
        // Samples sit at module centres. Pixel 75 is cell 7, which less the quiet cell is module
        // 6, the last of the seven-module finder pattern; 215 is cell 21, module 20, the last of
        // the 21.
        Assert.All([(15, 15), (215, 15), (15, 215), (75, 75)], p => Assert.True(Dark(p.Item1, p.Item2)));
    }

    [Fact]
    public void A_fresh_code_carries_the_placeholder_until_an_invite_link_is_known_and_then_keeps_the_link()
    {
        QrCreateManager qr = Code(out RawImage image);
        _world.Loop.StepFrames(1);
        Assert.Equal(QrCreateManager.PlaceholderText, Shown(qr, image));

        DataManager.GetModel<DUser>().inviteUrl = "https://store.example.org/detail?apkName=com.vob.cn";
        qr.nonUICreateQRCode();
        Assert.Equal("https://store.example.org/detail?apkName=com.vob.cn", Shown(qr, image));

        // An empty link counts as unknown, but it does not bring the placeholder back: the last
        // real link stays on show.
        DataManager.GetModel<DUser>().inviteUrl = "";
        qr.nonUICreateQRCode();
        Assert.Equal("https://store.example.org/detail?apkName=com.vob.cn", Shown(qr, image));
    }

    [Fact]
    public void Each_regeneration_shows_a_new_picture_of_the_set_size_and_lets_the_old_one_go()
    {
        QrCreateManager qr = Code(out RawImage image);
        // Set before the first frame, since the first picture is already drawn then at this size.
        qr.m_vTextureSize = new Vector2(180, 120);
        _world.Loop.StepFrames(1);
        string first = image.Texture!;
        int held = MemoryPictures.Count;

        qr.nonUICreateQRCode();

        Assert.NotEqual(first, image.Texture);
        Assert.Null(MemoryPictures.Find(first));
        // An unchanged count after regenerating means one picture was added and one removed.
        Assert.Equal(held, MemoryPictures.Count);
        Assert.True(PictureSizes.TryGet(image.Texture!, out Vector2 size));
        Assert.Equal(new Vector2(180, 120), size);

        qr.SceneObject.Destroy();
        _world.Loop.StepFrames(1);
        // The image still holds the old name, but destroying the object must have released the
        // picture behind it.
        Assert.Null(MemoryPictures.Find(image.Texture!));
    }

    QrCreateManager Code(out RawImage image)
    {
        var obj = _world.Scene.CreateObject("QrCode");
        obj.AddComponent<RectTransform>();
        image = obj.AddComponent<RawImage>();
        QrCreateManager qr = obj.AddComponent<QrCreateManager>();
        qr.img = image;
        return qr;
    }

    // The text of the code the image shows, read from the picture's own pixels.
    static string? Shown(QrCreateManager qr, RawImage image)
    {
        // Ties the three views together before decoding: the component's picture, the name on the
        // image and the entry in the store must agree.
        MemoryPicture picture = qr.encoded!;
        Assert.Equal(picture.Name, image.Texture);
        Assert.NotNull(MemoryPictures.Find(picture.Name));
        return QrDecoding.Decode(picture.GetPixels(), picture.Width, picture.Height);
    }
}
