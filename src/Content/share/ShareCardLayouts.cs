using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Content.LayoutKit;

namespace IdiomPuzzle.Content;

/// <summary>
/// The two share cards the capture manager renders into pictures: a paper card in the popup frame with a title, the
/// shared picture, and a footer of the player's head and name beside the QR code of the invite link.
/// </summary>
public static class ShareCardLayouts
{
    /// <summary>Both cards are this size in design units, so the pictures shared are alike.</summary>
    public static readonly Vector2 CardSize = new(600, 900);

    // The invite card's picture, in the shape it is drawn in (skin/invite_card and skin/invite_card_cash, 480 x 440).
    static readonly Vector2 InvitePicture = new(436, 400);

    public const string PoetryTitle = "诗词卡片";
    public const string PoetryFooter = "扫码一起来对诗";
    public const string InviteTitle = "邀请好友一起玩";
    public const string InviteContent = "扫码下载，填写我的邀请码领金币";
    public const string InviteQrHint = "长按识别二维码，一起闯关";

    public static void Register(AssetRegistry registry)
    {
        registry.AddPrefab(CaptureManager.PoetryCardAddress, BuildPoetryCard);
        registry.AddPrefab(CaptureManager.InviteCardAddress, BuildInviteCard);
    }

    static SceneObject BuildPoetryCard()
    {
        RectTransform card = Card("PoetryCardShare", PoetryTitle);
        PoetryCardShare share = card.SceneObject.AddComponent<PoetryCardShare>();
        share.m_oCard = Node(card, "Card", new Vector2(480, 520), new Vector2(0, 70)).SceneObject.AddComponent<RawImage>();
        share.m_oHead = Head(card);
        share.m_oTextName = FooterLine(card, "Name", "", 28, Palette.Ink, 26);
        FooterLine(card, "Hint", PoetryFooter, 22, Palette.InkSoft, -24);
        QrCode(card);
        return card.SceneObject;
    }

    static SceneObject BuildInviteCard()
    {
        RectTransform card = Card("InviteCardShare", InviteTitle);
        InviteCardShare share = card.SceneObject.AddComponent<InviteCardShare>();
        // Two friends at the courtyard gate with a red packet; with the kickback on, the packet opening into cash.
        RectTransform pictureArea = Node(card, "Pictures", InvitePicture, new Vector2(0, 140));
        share.m_picShare = Picture(Stretched(pictureArea, "PicShare"), "skin/invite_card", taps: false);
        share.m_picShareKoi = Picture(Stretched(pictureArea, "PicShareKoi"), "skin/invite_card_cash", taps: false);
        // The share tip's band is loaded by flavour; until then the strip is the colour of the paper it lies on.
        Image tip = Shape(Node(card, "TipShare", new Vector2(480, 83), new Vector2(0, -104)), Palette.Paper);
        tip.PreserveAspect = true;
        share.m_tipShare = tip;
        share.m_txtContent = Label(Node(card, "Content", new Vector2(520, 40), new Vector2(0, -168)), InviteContent, 24, Palette.InkSoft);
        share.m_imgHead = Head(card);
        share.m_txtName = FooterLine(card, "Name", "", 28, Palette.Ink, 38);
        share.m_txtInviteCode = FooterLine(card, "InviteCode", "", 22, Palette.Vermilion, -6);
        FooterLine(card, "QrHint", InviteQrHint, 18, Palette.InkSoft, -46);
        QrCode(card);
        return card.SceneObject;
    }

    // The card: centred, of its own size (its rectangle is what is captured), in the popup frame, with its title on top.
    static RectTransform Card(string name, string title)
    {
        RectTransform card = Root(name);
        card.AnchorMin = new Vector2(0.5f);
        card.AnchorMax = new Vector2(0.5f);
        card.SizeDelta = CardSize;
        card.AnchoredPosition = Vector2.Zero;
        Picture(Stretched(card, "Frame"), "skin/popup_frame");
        Label(Node(card, "Title", new Vector2(520, 64), new Vector2(0, 380)), title, 40, Palette.Ink, bold: true);
        return card;
    }

    const float FooterY = -312;

    // A plain well until the player's head picture is put in.
    static Image Head(RectTransform card) => Shape(Node(card, "Head", new Vector2(96, 96), new Vector2(-208, FooterY)), Palette.PaperShade);

    // A line of the text column between the head and the QR code; text too long for it is drawn smaller, never wrapped.
    static Text FooterLine(RectTransform card, string name, string text, int size, Engine.Rendering.Color color, float dy)
    {
        Text label = Label(Node(card, name, new Vector2(250, size * 1.7f), new Vector2(-25, FooterY + dy)), text, size, color, TextAlignment.MiddleLeft);
        label.BestFit = true;
        label.BestFitMinSize = 12;
        label.BestFitMaxSize = size;
        return label;
    }

    static void QrCode(RectTransform card)
    {
        RectTransform area = Node(card, "QrArea", new Vector2(168, 168), new Vector2(186, FooterY));
        Shape(area, Palette.White);
        RectTransform code = Node(area, "QrCode", new Vector2(152, 152));
        code.SceneObject.AddComponent<QrCreateManager>().img = code.SceneObject.AddComponent<RawImage>();
    }
}
