/*
 * Captures the poetry card and the invite card on a stage and checks them at three levels: the
 * values in the components, the commands sent to the renderer and the size of the PNG file
 * written. The constructor registers the content's layouts and one small test picture, fills in
 * the player and then loads both cards. Each capture hands the path of its file to a callback that
 * adds it to _paths, so a test steps the loop before it reads the file. The QR code is decoded
 * back to text, which proves the link it holds and not just that a code is there.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

public sealed class ShareCardLayoutsTests : IDisposable
{
    const string CardPicture = "poetry_cards/moon";
    const string InviteLink = "https://store.example.org/detail?apkName=com.vob.cn";
    /// <summary>
    /// Shared by the tests so that Assert.Same can prove the card shows this very sprite, not an
    /// equal one.
    /// </summary>
    static readonly Sprite Head = new("skin/head_player", size: new Vector2(64, 64));

    readonly CaptureStage _stage;
    readonly List<string> _paths = new();

    public ShareCardLayoutsTests()
    {
        var pictures = new AssetRegistry();
        // Twelve zero bytes are 2 by 2 pixels of 3 channels. The factory makes a new stream on
        // each call, so one load cannot use up the stream of the next.
        pictures.Add(CardPicture, AssetEntry.Picture(".png", () => new MemoryStream(PngEncoder.Encode(new byte[12], 2, 2, 3))));
        // The stage's world starts the process over (a fresh bridge and models); the host and the player are set after it.
        _stage = new CaptureStage([GameContent.Layouts(), pictures]);
        CardHost.Register();
        DUser user = DataManager.GetModel<DUser>();
        (user.username, user.inviteCode, user.inviteUrl) = ("李清照", "K7Q2M9", InviteLink);
        user.HeadSprite = Head;
        _stage.LoadCards();
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Climbs from the part towards the root and stops at the card. A part that hangs elsewhere
    /// runs out of parents, leaving null, and the last assertion fails.
    /// </summary>
    static void AssertInCard(SceneObject card, Component? part)
    {
        Assert.NotNull(part);
        SceneObject? o = part.SceneObject;
        while (o != null && o != card) o = o.Parent;
        Assert.Same(card, o);
    }

    static string? CodeText(SceneObject card)
    {
        // Inactive children are searched too, so the code is found even while its object is
        // switched off.
        MemoryPicture code = card.GetComponentInChildren<QrCreateManager>(includeInactive: true)!.encoded!;
        return QrDecoding.Decode(code.GetPixels(), code.Width, code.Height);
    }

    // The characters drawn, in drawing order.
    static string Captured(List<DrawCommand> drawn) => string.Concat(drawn.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));

    // A bold label draws every glyph twice, a little apart.
    static string Bold(string text) => string.Concat(text.Select(c => $"{c}{c}"));

    [Fact]
    public void Both_cards_load_with_every_part_their_components_fill_in_inside_the_card()
    {
        SceneObject poetry = _stage.Manager.poetryCardObj!, invite = _stage.Manager.inviteCardObj!;

        PoetryCardShare poem = poetry.GetComponent<PoetryCardShare>()!;
        foreach (Component? part in new Component?[] { poem.m_oCard, poem.m_oTextName, poem.m_oHead }) AssertInCard(poetry, part);
        InviteCardShare card = invite.GetComponent<InviteCardShare>()!;
        foreach (Component? part in new Component?[] { card.m_imgHead, card.m_txtInviteCode, card.m_txtName, card.m_txtContent, card.m_picShare, card.m_picShareKoi, card.m_tipShare })
            AssertInCard(invite, part);
        foreach (SceneObject shareCard in new[] { poetry, invite })
        {
            QrCreateManager qr = shareCard.GetComponentInChildren<QrCreateManager>(includeInactive: true)!;
            AssertInCard(shareCard, qr.img);
            Assert.Equal(ShareCardLayouts.CardSize, shareCard.GetComponent<RectTransform>()!.Rect.Size);
        }
    }

    [Fact]
    public void The_poetry_card_is_written_with_its_title_picture_and_the_players_name_head_and_invite_code()
    {
        _stage.Manager.CapturePoetryCard(CardPicture, _paths.Add);
        _stage.World.Loop.StepFrames(2);

        // Single fails both when the callback has not come yet and when it has come twice.
        PngFile png = PngFile.Read(Assert.Single(_paths));
        Assert.Equal((600, 900), (png.Width, png.Height));
        SceneObject card = _stage.Manager.poetryCardObj!;
        PoetryCardShare poem = card.GetComponent<PoetryCardShare>()!;
        Assert.Equal("李清照", poem.m_oTextName!.Value);
        Assert.Same(Head, poem.m_oHead!.Sprite);
        Assert.Equal(InviteLink, CodeText(card));
        List<DrawCommand> drawn = Assert.Single(_stage.Renderer.Renders);
        Assert.Contains(drawn, c => c.Picture == CardPicture);
        Assert.Contains(drawn, c => c.Picture == Head.Picture);
        // The whole string is compared, so it fixes the drawing order as well as the words: title,
        // name, footer. Bold turns a title "AB" into "AABB", matching the doubled glyphs.
        Assert.Equal(Bold(ShareCardLayouts.PoetryTitle) + "李清照" + ShareCardLayouts.PoetryFooter, Captured(drawn));
    }

    [Fact]
    public void The_invite_card_is_written_with_the_players_name_code_head_and_invite_code()
    {
        _stage.Manager.CaptureInviteCard(_paths.Add);
        _stage.World.Loop.StepSeconds(0.5);

        PngFile png = PngFile.Read(Assert.Single(_paths));
        Assert.Equal((600, 900), (png.Width, png.Height));
        SceneObject card = _stage.Manager.inviteCardObj!;
        InviteCardShare share = card.GetComponent<InviteCardShare>()!;
        Assert.Equal("Hi~,我是李清照", share.m_txtName!.Value);
        // The label's value keeps the space before the colon; the string of drawn glyphs below
        // lacks it.
        Assert.Equal("我的邀请码 ：K7Q2M9", share.m_txtInviteCode!.Value);
        Assert.Same(Head, share.m_imgHead!.Sprite);
        Assert.Equal(InviteLink, CodeText(card));
        // The two share pictures are told apart by alpha: the ordinary one is opaque and the koi
        // one fully transparent.
        Assert.Equal((1f, 0f), (share.m_picShare!.Color.A, share.m_picShareKoi!.Color.A));
        List<DrawCommand> drawn = Assert.Single(_stage.Renderer.Renders);
        Assert.Contains(drawn, c => c.Picture == Head.Picture);
        // Spaces draw no glyph.
        Assert.Equal(Bold(ShareCardLayouts.InviteTitle) + ShareCardLayouts.InviteContent + "Hi~,我是李清照" + "我的邀请码：K7Q2M9" + ShareCardLayouts.InviteQrHint,
            Captured(drawn));
    }
}
