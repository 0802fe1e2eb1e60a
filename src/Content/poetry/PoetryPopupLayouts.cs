/*
 * Registers the builders of the poetry challenge's popups. Four reuse the character judge's
 * layouts, with the poetry popup class as type argument and the poetry texts where the layout
 * takes any; only the wrong-answer popup is built here. WrongAnswer makes the frame, puts
 * PopPoetryWrongAnswer on its root and stores in its fields the nodes the popup works with. Its
 * verse lines come from PoetryGameLayout.PoemLines, so a change there alters this popup as well.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The five popups of a poetry challenge: leave, reward preview, success and time up in the look of the character
/// judge's, and the wrong answer with the whole poem of the question that ran out of time.
/// </summary>
public static class PoetryPopupLayouts
{
    const float WordSize = 62, WordGap = 6, LineGap = 10;
    static readonly Vector2 ButtonSize = new(240, 96);

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopPoetryExit,
            () => JudgePopupLayouts.Exit<PopPoetryExit>(UINames.PopPoetryExit, "skin/poet_scholar", "现在离开，本次对诗机会就用掉了哦"));
        LayoutAddresses.AddPopup(registry, UINames.PopPoetryPreviewAward,
            () => JudgePopupLayouts.Preview<PopPoetryPreviewAward>(UINames.PopPoetryPreviewAward, "八首诗句全部对出即可领取"));
        LayoutAddresses.AddPopup(registry, UINames.PopPoetrySuccess, () => JudgePopupLayouts.Success<PopPoetrySuccess>(UINames.PopPoetrySuccess, "八首全部对出，诗才了得！"));
        LayoutAddresses.AddPopup(registry, UINames.PopPoetryTimeUp, () => JudgePopupLayouts.TimeUp<PopPoetryTimeUp>(UINames.PopPoetryTimeUp));
        LayoutAddresses.AddPopup(registry, UINames.PopPoetryWrongAnswer, WrongAnswer);
    }

    static SceneObject WrongAnswer()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopPoetryWrongAnswer, new Vector2(640, 780), "时间到了");
        PopPoetryWrongAnswer popup = root.SceneObject.AddComponent<PopPoetryWrongAnswer>();
        RectTransform templates = LayoutKit.Node(root, "Templates", Vector2.Zero);
        templates.SceneObject.SetActive(false);
        popup.m_oWordPrefab = PopWrongIdiomWordLayout.Cell(templates, "Word", WordSize, Vector2.Zero).SceneObject;

        PopupFrame.Body(panel, "Lead", "原诗是这样的", new Vector2(480, 40), new Vector2(0, 282), 28, color: Palette.InkSoft);
        // The height follows the shared GridLines: 4 * (62 + 10) + 24 = 312. Centred at 100, the
        // board ends at 100 - 156 = -56, just above the top of the tip at -80 + 22 = -58, so a
        // fifth line would run into it.
        RectTransform poem = LayoutKit.Node(panel, "Poem", new Vector2(560, PoetryGameLayout.GridLines * (WordSize + LineGap) + 24), new Vector2(0, 100));
        LayoutKit.Picture(poem, "skin/board_panel", taps: false);
        popup.m_trAnchors = PoetryGameLayout.PoemLines(LayoutKit.Stretched(poem, "Lines"), WordSize, WordGap, LineGap);

        popup.m_txtLeftTimeTip = PopupFrame.Body(panel, "LeftTip", "", new Vector2(480, 44), new Vector2(0, -80), 30, color: Palette.Vermilion);
        popup._itemKoiBeforeAd = KoiWidgetLayouts.BeforeAd(panel, new Vector2(0, -140));

        // The caption is inset by 48 to clear the video mark at -80, which lies 40 units from the
        // button's left edge. With centres at 130 and -130 and a width of 240, the two buttons
        // keep a gap of 20.
        Button carryOn = LayoutKit.Button<DlgButton>(panel, "BtnContinue", "skin/button_primary", "看视频继续", ButtonSize, new Vector2(130, -260),
            new Vector2(48, 8), 34);
        carryOn.Bind(popup, nameof(PopPoetryWrongAnswer.OnContinueClick));
        JudgePopupLayouts.VideoMark(carryOn, -80);
        popup.m_continueBtn = carryOn.SceneObject;
        LayoutKit.Button<DlgButton>(panel, "BtnLeave", "skin/button_secondary", "放弃挑战", ButtonSize, new Vector2(-130, -260), new Vector2(0, 8), 34)
            .Bind(popup, nameof(PopPoetryWrongAnswer.OnLeaveClick));
        return root.SceneObject;
    }
}
