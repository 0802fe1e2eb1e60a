using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The story dialog: the teller stands over the lower part of the screen, her speech box at her feet with her name,
/// the typed line, the task's progress bar, and a row of buttons (or the two answers with their hint) below it. A tap
/// anywhere while a line is typed shows it whole.
/// </summary>
internal static class StoryDialogLayout
{
    // The panel holds the lower part of the screen; the rest are places on it.
    const float PanelY = -190, BoxY = -200, FigureX = -150, FigureY = 160, CoinsX = 60, CoinsY = 20, NameY = 150, SpeakY = 112, ProgressY = -40, RowY = -128;
    const float AnswerY = -52, AnswerGap = 82;
    const float SpeakFont = 32, SpeakWidth = 600, SpeakHeight = 150;
    static readonly Vector2 BoxSize = new(690, 380), FigureSize = new(330, 460), RowButton = new(210, 84), WideButton = new(300, 84);
    static readonly Vector2 AnswerSize = new(540, 72), BarSize = new(414, 30);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopStoryDialog, new Vector2(Engine.UI.Screen.DesignWidth, 900));
        PopStoryDialog popup = root.SceneObject.AddComponent<PopStoryDialog>();
        panel.AnchoredPosition = new Vector2(0, PanelY);

        Figure(panel, popup);
        RectTransform box = LayoutKit.Node(panel, "SpeechBox", BoxSize, new Vector2(0, BoxY));
        LayoutKit.Picture(box, "skin/popup_frame");
        Speech(box, popup);
        Progress(box, popup);
        Buttons(box, popup);
        Answers(box, popup);
        TouchArea(root, popup);
        return root.SceneObject;
    }

    // The teller over the box's left end, and the coins she hands out beside her.
    static void Figure(RectTransform panel, PopStoryDialog popup)
    {
        RectTransform figure = LayoutKit.Node(panel, "Role", FigureSize, new Vector2(FigureX, FigureY));
        popup._role = figure.SceneObject.AddComponent<RawImage>();
        popup._role.Texture = DStory.RoleCfgs["veyra"].image_1;
        popup._role.RaycastTarget = false;
        RectTransform coins = LayoutKit.Node(panel, "Coins", new Vector2(220, 120), new Vector2(CoinsX, CoinsY));
        LayoutKit.Picture(LayoutKit.Node(coins, "Rays", new Vector2(200), Vector2.Zero), "skin/light_rays", taps: false);
        for (int i = 0; i < 3; i++)
            LayoutKit.Picture(LayoutKit.Node(coins, "Coin" + i, new Vector2(72), new Vector2((i - 1) * 50, (i == 1 ? 22 : -4))), "skin/coin", taps: false);
        popup._coins = coins.SceneObject;
        coins.SceneObject.SetActive(false);
    }

    // The name along the box's top edge and the spoken line under it, wrapping at the layout element's width.
    static void Speech(RectTransform box, PopStoryDialog popup)
    {
        RectTransform name = LayoutKit.Node(box, "RoleName", new Vector2(SpeakWidth, 44), new Vector2(0, NameY));
        popup._roleName = LayoutKit.Label(name, "", 34, Palette.Vermilion, TextAlignment.MiddleLeft, bold: true);
        RectTransform speak = LayoutKit.Node(box, "RoleSpeak", new Vector2(SpeakWidth, SpeakHeight), new Vector2(-SpeakWidth / 2, SpeakY));
        speak.Pivot = new Vector2(0, 1);
        popup._roleSpeak = LayoutKit.Label(speak, "", SpeakFont, Palette.Ink, TextAlignment.UpperLeft);
        popup._roleSpeak.LineSpacing = 1.15f;
        speak.SceneObject.AddComponent<LayoutElement>().PreferredWidth = SpeakWidth;
    }

    // The task's bar: the fill grows from the left edge; the dividers are copies of one line, spread by the row's layout.
    static void Progress(RectTransform box, PopStoryDialog popup)
    {
        RectTransform progress = LayoutKit.Node(box, "Progress", new Vector2(BarSize.X, 80), new Vector2(0, ProgressY));
        popup._progress = progress.SceneObject;
        RectTransform track = LayoutKit.Node(progress, "Track", BarSize, new Vector2(0, 10));
        LayoutKit.Shape(track, Palette.PaperShade);
        RectTransform fill = LayoutKit.Node(track, "Bar", new Vector2(0, BarSize.Y), new Vector2(-BarSize.X / 2, 0));
        fill.Pivot = new Vector2(0, 0.5f);
        LayoutKit.Shape(fill, Palette.Gold);
        popup._progressBar = fill;
        RectTransform dividers = LayoutKit.Node(track, "Dividers", new Vector2(PopStoryDialog.ProgressWidth, BarSize.Y), new Vector2(PopStoryDialog.ProgressLead / 2, 0));
        HorizontalLayoutGroup spread = dividers.SceneObject.AddComponent<HorizontalLayoutGroup>();
        spread.ChildControlWidth = false;
        spread.ChildForceExpandWidth = true;
        spread.ChildAlignment = TextAlignment.MiddleLeft;
        RectTransform line = LayoutKit.Node(dividers, "Line", new Vector2(4, BarSize.Y));
        LayoutKit.Shape(line, Palette.InkSoft);
        popup._line = line.SceneObject;
        popup._progressNum = LayoutKit.Label(LayoutKit.Node(progress, "Num", new Vector2(200, 36), new Vector2(0, -26)), "", 26, Palette.InkSoft, bold: true);
        progress.SceneObject.SetActive(false);
    }

    // One centred row: the prepared buttons a dialog shows, side by side.
    static void Buttons(RectTransform box, PopStoryDialog popup)
    {
        RectTransform row = LayoutKit.Node(box, "Buttons", new Vector2(BoxSize.X - 40, RowButton.Y), new Vector2(0, RowY));
        HorizontalLayoutGroup line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 16;
        line.ChildControlWidth = false;
        line.ChildControlHeight = false;
        line.ChildForceExpandWidth = false;
        line.ChildAlignment = TextAlignment.MiddleCenter;
        popup._buttons = row.SceneObject;
        for (int i = 1; i <= PopStoryDialog.MaxTextButtons; i++)
            Hidden(LayoutKit.Button<DlgButton>(row, PopStoryDialog.TextButton + i, "skin/button_secondary", "", i == 1 ? WideButton : RowButton, captionSize: 30));
        Button video = LayoutKit.Button<DlgButton>(row, PopStoryDialog.Video, "skin/button_primary", "看视频", RowButton, captionInset: new Vector2(40, 0), captionSize: 30);
        LayoutKit.Picture(LayoutKit.Node(video.GetComponent<RectTransform>()!, "Icon", new Vector2(44), new Vector2(-62, 0)), "skin/video", taps: false);
        Hidden(video);
        Hidden(LayoutKit.Button<DlgButton>(row, PopStoryDialog.Continue, "skin/button_primary", "好的", RowButton, captionSize: 32));
        Button next = LayoutKit.Button<DlgButton>(row, PopStoryDialog.Next, "skin/button_primary", "继续", RowButton, captionSize: 32);
        popup._next = next.SceneObject;
        Hidden(next);
    }

    // The two answers, one over the other, with the hint at the right end of the name's row.
    static void Answers(RectTransform box, PopStoryDialog popup)
    {
        RectTransform options = LayoutKit.Stretched(box, "Options");
        popup._options = options.SceneObject;
        Hidden(LayoutKit.Button<DlgButton>(options, PopStoryDialog.OptionA, "skin/button_secondary", "", AnswerSize, new Vector2(0, AnswerY), captionSize: 30));
        Hidden(LayoutKit.Button<DlgButton>(options, PopStoryDialog.OptionB, "skin/button_secondary", "", AnswerSize, new Vector2(0, AnswerY - AnswerGap), captionSize: 30));
        RectTransform tips = LayoutKit.Node(box, "Tips", new Vector2(240, 34), new Vector2(SpeakWidth / 2 - 120, NameY));
        LayoutKit.Label(tips, "选一个回答吧", 24, Palette.InkSoft, TextAlignment.MiddleRight);
        popup._tips = tips.SceneObject;
        tips.SceneObject.SetActive(false);
    }

    // Over everything while a line is typed.
    static void TouchArea(RectTransform root, PopStoryDialog popup)
    {
        RectTransform area = LayoutKit.Stretched(root, "TouchArea");
        LayoutKit.Shape(area, Engine.Rendering.Color.White.WithAlpha(0));
        area.SceneObject.AddComponent<Button>().Bind(popup, nameof(PopStoryDialog.OnClickScreen));
        popup._touchArea = area.SceneObject;
        area.SceneObject.SetActive(false);
    }

    static void Hidden(Button button) => button.SceneObject.SetActive(false);
}
