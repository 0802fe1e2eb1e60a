/*
 * Exercises CaptureManager from the loading of the share cards to the PNG files it writes. Stage
 * builds a CaptureStage around the prefabs from Cards, applies the player and loads the cards; a
 * test then starts a capture and steps the loop, because the picture is finished only as frames or
 * time pass. The callback collects finished paths in _paths, and the tests also inspect the files,
 * the recorded draw commands and the world's errors. SetUser has to come before Stage, and Stage
 * before Poetry.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class CaptureManagerTests : IDisposable
{
    const string CardPicture = "poetry_cards/moon";
    /// <summary>
    /// A single shared instance, so a test can tell by reference that the head picture of the
    /// layout was left in place.
    /// </summary>
    static readonly Sprite DefaultHead = new("skin/head_default", size: new Vector2(100, 100));

    CaptureStage? _stage;
    readonly List<string> _paths = new();

    // The player the next stage starts with; a stage's world starts with fresh models.
    (string? Name, Sprite? Head, string? Invite) _user = ("李白", null, null);

    public void Dispose() => _stage?.Dispose();

    /// <summary>
    /// Only stores the values; they reach the player model when Stage runs next.
    /// </summary>
    void SetUser(string? name, Sprite? head, string? invite) => _user = (name, head, invite);

    static void Apply((string? Name, Sprite? Head, string? Invite) player)
    {
        DUser user = DataManager.GetModel<DUser>();
        (user.username, user.inviteUrl) = (player.Name, player.Invite);
        user.HeadSprite = player.Head;
    }

    // Cards as a layout would make them: the poetry card with its card picture, name, head and QR code; the invite card plain.
    static AssetRegistry Cards(Vector2 poetrySize, Vector2 inviteSize, Vector2 position = default)
    {
        var registry = new AssetRegistry();
        registry.AddPrefab(CaptureManager.PoetryCardAddress, () =>
        {
            var root = new SceneObject("PoetryCardShare");
            RectTransform rect = root.AddComponent<RectTransform>();
            (rect.SizeDelta, rect.AnchoredPosition) = (poetrySize, position);
            PoetryCardShare share = root.AddComponent<PoetryCardShare>();
            share.m_oCard = RectTransform.CreateChild(root, "Card", poetrySize * 0.8f).SceneObject.AddComponent<RawImage>();
            share.m_oTextName = RectTransform.CreateChild(root, "Name", new Vector2(300, 40)).SceneObject.AddComponent<Text>();
            share.m_oHead = RectTransform.CreateChild(root, "Head", new Vector2(100, 100)).SceneObject.AddComponent<Image>();
            share.m_oHead.Sprite = DefaultHead;
            SceneObject code = RectTransform.CreateChild(root, "QrCode", new Vector2(160, 160)).SceneObject;
            code.AddComponent<QrCreateManager>().img = code.AddComponent<RawImage>();
            return root;
        });
        registry.AddPrefab(CaptureManager.InviteCardAddress, () =>
        {
            var root = new SceneObject("InviteCardShare");
            RectTransform rect = root.AddComponent<RectTransform>();
            (rect.SizeDelta, rect.AnchoredPosition) = (inviteSize, position);
            return root;
        });
        // A picture of 2 by 2 pixels with 3 bytes each, hence the 12 bytes.
        registry.Add(CardPicture, AssetEntry.Picture(".png", () => new MemoryStream(PngEncoder.Encode(new byte[12], 2, 2, 3))));
        return registry;
    }

    CaptureStage Stage(Vector2 poetrySize, int screenWidth = 720, int screenHeight = 1280, Vector2 position = default)
    {
        _stage = new CaptureStage(Cards(poetrySize, new Vector2(500, 800), position), screenWidth, screenHeight);
        // Must follow the creation of the stage, whose world brings fresh models; values set
        // earlier would be lost.
        Apply(_user);
        _stage.LoadCards();
        return _stage;
    }

    /// <summary>
    /// Each finished capture adds its path to _paths, so an empty list means that the callback did
    /// not run.
    /// </summary>
    void Poetry(string address = CardPicture) => _stage!.Manager.CapturePoetryCard(address, _paths.Add);

    /// <summary>
    /// The scale is the screen width over 720. The third row fits only if the units are rounded
    /// down before scaling as well as after: 601.5 becomes 601, times 1.5 is 901.5, giving 901,
    /// whereas 601.5 times 1.5 is 902.25 and would give 902.
    /// </summary>
    public static TheoryData<float, float, int, int, int, int> Sizes => new()
    {
        // card width and height in units, the screen, the expected picture in pixels
        { 600, 900, 720, 1280, 600, 900 },
        { 600, 900, 1080, 1920, 900, 1350 },
        { 601.5f, 900.7f, 1080, 1920, 901, 1350 },
        { 333, 501, 1000, 1280, 462, 695 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_card_is_written_as_an_rgb_png_of_its_units_times_the_canvas_scale_rounded_down(
        float width, float height, int screenWidth, int screenHeight, int pixelsWide, int pixelsHigh)
    {
        CaptureStage stage = Stage(new Vector2(width, height), screenWidth, screenHeight);

        Poetry();
        stage.World.Loop.StepFrames(2);

        string path = Assert.Single(_paths);
        Assert.Equal(Path.Combine(stage.DataFolderPath, CaptureManager.CardFolder, CaptureManager.PoetryCardFile), path);
        PngFile png = PngFile.Read(path);
        // Colour type 2 is PNG's RGB without an alpha channel.
        Assert.Equal((pixelsWide, pixelsHigh, (byte)2), (png.Width, png.Height, png.ColourType));
        // The card is centred, so its bottom-left corner is half its scaled size left of and below the screen's centre.
        float s = screenWidth / 720f;
        // For the first row s is 1, so left is 360 - 300 = 60 and bottom is 640 - 450 = 190.
        int left = (int)MathF.Floor(screenWidth / 2f - s * width / 2), bottom = (int)MathF.Floor(screenHeight / 2f - s * height / 2);
        // Screen rows count from the bottom and PNG rows from the top, so the card's bottom-left
        // pixel is in the last row of the file. Together with the opposite corner below, this
        // fails for a picture that is shifted or flipped.
        Assert.Equal(CaptureStage.PatternRenderer.Colour(left, bottom), png.PixelAt(0, pixelsHigh - 1));
        Assert.Equal(CaptureStage.PatternRenderer.Colour(left + pixelsWide - 1, bottom + pixelsHigh - 1), png.PixelAt(pixelsWide - 1, 0));
    }

    /// <summary>
    /// The odd position is there to be kept: attaching a card to the canvas must not reset its
    /// anchored position. The cards also stay inactive until a capture needs them.
    /// </summary>
    [Fact]
    public void A_card_lands_under_the_canvas_inactive_keeping_its_own_layout()
    {
        CaptureStage stage = Stage(new Vector2(600, 900), position: new Vector2(-40, 25));

        foreach (SceneObject card in new[] { stage.Manager.poetryCardObj!, stage.Manager.inviteCardObj! })
        {
            Assert.Same(stage.Canvas, card.Parent);
            Assert.False(card.ActiveSelf);
            Assert.Equal(new Vector2(-40, 25), card.GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }

    [Fact]
    public void The_poetry_card_shows_the_card_picture_name_head_and_invite_code_while_it_is_captured_and_is_put_away_after()
    {
        var head = new Sprite("skin/head_player", size: new Vector2(64, 64));
        SetUser("杜甫", head, "https://store.example.org/detail?apkName=com.vob.cn");
        CaptureStage stage = Stage(new Vector2(600, 900));
        SceneObject card = stage.Manager.poetryCardObj!;

        Poetry();
        // The card is switched on by the call itself, before any frame has passed.
        Assert.True(card.ActiveSelf);
        stage.World.Loop.StepFrames(2);

        Assert.Single(_paths);
        Assert.False(card.ActiveSelf);
        PoetryCardShare share = card.GetComponent<PoetryCardShare>()!;
        Assert.Equal("杜甫", share.m_oTextName!.Value);
        Assert.Same(head, share.m_oHead!.Sprite);
        Assert.Equal(CardPicture, share.m_oCard!.Texture);
        // The card is inactive again by now, so the search has to include inactive objects. The QR
        // code is then decoded back to its text, which checks its content without fixing its
        // pixels.
        MemoryPicture code = card.GetComponentInChildren<QrCreateManager>(includeInactive: true)!.encoded!;
        Assert.Equal("https://store.example.org/detail?apkName=com.vob.cn", QrDecoding.Decode(code.GetPixels(), code.Width, code.Height));
        // The fields above are read after the capture; the recorded draw commands show that the
        // same pictures and name were on the card while it was rendered.
        List<DrawCommand> drawn = Assert.Single(stage.Renderer.Renders);
        Assert.Contains(drawn, c => c.Picture == CardPicture);
        Assert.Contains(drawn, c => c.Picture == head.Picture);
        Assert.Contains(drawn, c => c.Picture == code.Name);
        Assert.Equal("杜甫", string.Concat(drawn.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text)));
    }

    /// <summary>
    /// A missing picture does not stop the capture: the file is still written and the card's
    /// texture is null. The default player has no head picture, so the head from the layout stays.
    /// </summary>
    [Fact]
    public void A_card_picture_that_fails_to_load_is_captured_without_one_and_without_a_head_picture_the_head_keeps_its_own()
    {
        CaptureStage stage = Stage(new Vector2(600, 900));

        Poetry("poetry_cards/missing");
        stage.World.Loop.StepFrames(2);

        Assert.Single(_paths);
        PoetryCardShare share = stage.Manager.poetryCardObj!.GetComponent<PoetryCardShare>()!;
        Assert.Null(share.m_oCard!.Texture);
        Assert.Same(DefaultHead, share.m_oHead!.Sprite);
        Assert.Equal("李白", share.m_oTextName!.Value);
    }

    /// <summary>
    /// Each capture renders and reports anew but writes to the same path. The folder listing shows
    /// that no numbered copy or temporary file is left beside the picture.
    /// </summary>
    [Fact]
    public void Two_poetry_captures_in_a_row_replace_the_same_file()
    {
        CaptureStage stage = Stage(new Vector2(300, 400));

        Poetry();
        stage.World.Loop.StepFrames(2);
        Poetry();
        stage.World.Loop.StepFrames(2);

        Assert.Equal(2, _paths.Count);
        Assert.Equal(_paths[0], _paths[1]);
        Assert.Equal(2, stage.Renderer.Renders.Count);
        Assert.Equal([CaptureManager.PoetryCardFile], Directory.GetFiles(Path.GetDirectoryName(_paths[0])!).Select(Path.GetFileName));
    }

    [Fact]
    public void The_invite_card_is_captured_a_moment_after_it_is_shown_with_its_path_logged_as_an_error()
    {
        CaptureStage stage = Stage(new Vector2(600, 900));
        SceneObject card = stage.Manager.inviteCardObj!;

        stage.Manager.CaptureInviteCard(_paths.Add);
        // Stops 0.05 seconds short of the delay, when the card is visible but nothing has been
        // captured; the next step of 0.1 seconds goes past it.
        stage.World.Loop.StepSeconds(CaptureManager.InviteCardDelay - 0.05);
        Assert.True(card.ActiveSelf);
        Assert.Empty(_paths);

        stage.World.Loop.StepSeconds(0.1);

        string path = Assert.Single(_paths);
        Assert.Equal(Path.Combine(stage.DataFolderPath, CaptureManager.CardFolder, CaptureManager.InviteCardFile), path);
        Assert.Equal((500, 800), (PngFile.Read(path).Width, PngFile.Read(path).Height));
        // The path is logged as an error even on success, so an entry in Errors does not mean that
        // this capture failed.
        Assert.Contains(path, stage.World.Errors);
        Assert.False(card.ActiveSelf);
    }

    /// <summary>
    /// The empty registry has no prefabs, so neither card object comes to exist. The error list is
    /// compared as a whole, which also proves that the poetry capture stays silent, and the card
    /// folder must not have been created.
    /// </summary>
    [Fact]
    public void Before_the_cards_have_loaded_nothing_is_captured_and_only_the_invite_capture_says_so()
    {
        _stage = new CaptureStage(new AssetRegistry());
        _stage.LoadCards();

        Poetry();
        _stage.Manager.CaptureInviteCard(_paths.Add);
        _stage.World.Loop.StepSeconds(1);

        Assert.Empty(_paths);
        Assert.Empty(_stage.Renderer.Renders);
        Assert.Equal(["CaptureInviteCard card not exitst"], _stage.World.Errors);
        Assert.False(Directory.Exists(Path.Combine(_stage.DataFolderPath, CaptureManager.CardFolder)));
    }

    [Fact]
    public void Without_an_offscreen_renderer_the_capture_calls_nobody_back_and_the_card_is_put_away()
    {
        CaptureStage stage = Stage(new Vector2(600, 900));
        // Cleared only after the cards are loaded, so the capture is the step that meets the
        // missing renderer. It then logs an error and still hides the card, but a caller that
        // waits for the callback hears nothing.
        OffscreenRendering.Renderer = null;

        Poetry();
        stage.World.Loop.StepFrames(2);

        Assert.Empty(_paths);
        Assert.False(stage.Manager.poetryCardObj!.ActiveSelf);
        Assert.Contains(stage.World.Errors, e => e.Contains("cannot capture"));
    }
}
