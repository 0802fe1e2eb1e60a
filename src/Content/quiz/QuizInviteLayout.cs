using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The friends who help revive: on the quiz stage, the list of invited friends on a paper board (each row a head in
/// its frame, the name, the state today or an invite button), the tip when there is none, and the invite button.
/// </summary>
public static class QuizInviteLayout
{
    // Inside the safe area: the top bar hangs from its top, the invite button stands on its bottom, and the board takes
    // the height between them, so a top inset shortens the list rather than pushing the top bar under it.
    const float TopBarDown = 70, BackX = 70, InviteUp = 110, BoardTop = 170, BoardBottom = 210, BoardWidth = 700, RuleDown = 60;
    const float ListTop = 120, ListBottom = 30, HeadX = 72, NameX = 142;

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewQuizInvite, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewQuizInvite);
        root.SceneObject.AddComponent<CanvasGroup>();
        QuizInviteView screen = root.SceneObject.AddComponent<QuizInviteView>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/quiz_stage", taps: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;

        screen._btnExit = LayoutKit.Button<DlgButton>(safe, "BtnExit", "skin/round_button", "返回", new Vector2(96), default, new Vector2(0, 12), 29);
        Pin(screen._btnExit.SceneObject.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(BackX, -TopBarDown));
        RectTransform banner = LayoutKit.Node(safe, "Title", new Vector2(360, 104));
        Pin(banner, new Vector2(0.5f, 1), new Vector2(0, -TopBarDown));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), "好友助力", 48, Palette.White, bold: true);

        RectTransform board = LayoutKit.Node(safe, "Board", Vector2.Zero);
        (board.AnchorMin, board.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        (board.OffsetMin, board.OffsetMax) = (new Vector2(-BoardWidth / 2, BoardBottom), new Vector2(BoardWidth / 2, -BoardTop));
        LayoutKit.Picture(board, "skin/board_panel", taps: false);
        RectTransform rule = LayoutKit.Node(board, "Rule", new Vector2(640, 80));
        Pin(rule, new Vector2(0.5f, 1), new Vector2(0, -RuleDown));
        LayoutKit.Label(rule, "邀请的好友每天登录，可为你助力复活一次", 28, Palette.InkSoft, bold: true);

        SceneObject cell = Cell(board);
        RectTransform list = LayoutKit.Node(board, "FriendScroll", Vector2.Zero);
        (list.AnchorMin, list.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        float half = QuizFriendsDataSource.CellSize.X / 2;
        (list.OffsetMin, list.OffsetMax) = (new Vector2(-half, ListBottom), new Vector2(half, -ListTop));
        (_, screen._friendScroll, screen._friendsSource) = LayoutKit.RecyclingList<QuizFriendsDataSource>(list, 0, cell);

        RectTransform tip = LayoutKit.Node(board, "NullTip", new Vector2(600, 300), new Vector2(0, 0));
        LayoutKit.Picture(LayoutKit.Node(tip, "Icon", new Vector2(150), new Vector2(0, 70)), "skin/quiz_friend", taps: false, preserveAspect: true);
        LayoutKit.Label(LayoutKit.Node(tip, "Text", new Vector2(600, 100), new Vector2(0, -70)), "还没有好友可以助力\n快去邀请好友一起答题吧", 32,
            Palette.Ink, bold: true);
        tip.SceneObject.SetActive(false);
        screen._traNullTip = tip;

        screen._btnInvite = LayoutKit.Button<DlgButton>(safe, "BtnInvite", "skin/button_primary", "邀请好友助力", new Vector2(480, 120), default,
            new Vector2(0, 10), 44);
        Pin(screen._btnInvite.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0, InviteUp));
        return root.SceneObject;
    }

    // The row template, kept in a hidden holder: the head in its frame, the name, the state and the invite button.
    static SceneObject Cell(RectTransform board)
    {
        RectTransform holder = LayoutKit.Node(board, "Templates", Vector2.Zero);
        holder.SceneObject.SetActive(false);
        Vector2 size = QuizFriendsDataSource.CellSize;
        RectTransform row = LayoutKit.Node(holder, QuizFriendsDataSource.CellName, size);
        LayoutKit.Picture(LayoutKit.Stretched(row, "Bg", new Vector2(6, 6), new Vector2(-6, -6)), "skin/pill", taps: false);
        QuizInviteItem item = row.SceneObject.AddComponent<QuizInviteItem>();
        item._imgIcon = LayoutKit.Picture(FromLeft(row, "Icon", HeadX, new Vector2(88)), RankPictures.DefaultHead, taps: false, sliced: false);
        item._imgFrame = LayoutKit.Picture(FromLeft(row, "Frame", HeadX, new Vector2(104)), QuizInviteItem.InviteFrame, taps: false, sliced: false);
        RectTransform name = FromLeft(row, "Name", NameX, new Vector2(300, 50));
        name.Pivot = new Vector2(0, 0.5f);
        item._txtName = LayoutKit.Label(name, "", 32, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        item._txtName.SupportRichText = false;
        RectTransform tips = LayoutKit.Node(row, "Tips", new Vector2(190, 50), new Vector2(size.X / 2 - 120, 0));
        item._txtTips = LayoutKit.Label(tips, "", 28, Palette.Vermilion, bold: true);
        item._btnInvite = LayoutKit.Button<DlgButton>(row, "BtnInvite", "skin/button_secondary", "去邀请", new Vector2(170, 72),
            new Vector2(size.X / 2 - 115, 0), new Vector2(0, 6), 30);
        return row.SceneObject;
    }

    // Keeps a node's size and places its middle at an offset from one point of its parent (its top left corner, say).
    static void Pin(RectTransform node, Vector2 anchor, Vector2 at) => (node.AnchorMin, node.AnchorMax, node.AnchoredPosition) = (anchor, anchor, at);

    static RectTransform FromLeft(RectTransform row, string name, float x, Vector2 size)
    {
        RectTransform node = LayoutKit.Node(row, name, size);
        Pin(node, new Vector2(0, 0.5f), new Vector2(x, 0));
        return node;
    }
}
