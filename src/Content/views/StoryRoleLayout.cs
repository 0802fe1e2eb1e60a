using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The story's teller on the home screen: her figure, breathing on the skeletal animation while she waits, and her
/// speech bubble high over the courtyard, under the title and clear of the home items and their bubbles, which grows to
/// the left with its text and wraps a long one.
/// </summary>
public static class StoryRoleLayout
{
    const float IdleSeconds = 2.4f, BubbleFont = 26, CoinSize = 26;
    static readonly Vector2 FigureSize = new(110, 154), BubbleAt = new(35, 372);

    public static StoryRole Build(RectTransform parent, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(parent, "StoryRole", FigureSize, at);
        StoryRole role = node.SceneObject.AddComponent<StoryRole>();
        RectTransform root = LayoutKit.Stretched(node, "Root");
        role._rootObj = root.SceneObject;
        Figure(root, role);
        Bubble(root, role);
        return role;
    }

    static void Figure(RectTransform root, StoryRole role)
    {
        RectTransform figure = LayoutKit.Stretched(root, "Figure");
        role._role = figure.SceneObject.AddComponent<RawImage>();
        role._role.Texture = DStory.RoleCfgs["veyra"].image_1;
        SkeletonAnimation skeleton = figure.SceneObject.AddComponent<SkeletonAnimation>();
        skeleton.Swell = 0.03f;
        skeleton.AddAnimation(StoryRole.Idle, IdleSeconds);
        figure.SceneObject.AddComponent<DlgButton>().Bind(role, nameof(StoryRole.OnClickRole));
    }

    // The bubble's corner with the tail points down to her; its content sizes it, up to the wrapping width.
    static void Bubble(RectTransform root, StoryRole role)
    {
        RectTransform bubble = LayoutKit.Node(root, "Bubble", new Vector2(10), BubbleAt);
        bubble.Pivot = new Vector2(1, 0);
        bubble.SceneObject.AddComponent<CanvasGroup>();
        role._bubble = bubble.SceneObject;

        RectTransform layout = LayoutKit.Node(bubble, "Layout", new Vector2(10));
        layout.Pivot = new Vector2(1, 0);
        layout.AnchorMin = layout.AnchorMax = new Vector2(1, 0);
        LayoutKit.Picture(layout, "skin/story_bubble", taps: false);
        VerticalLayoutGroup column = layout.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(22, 22, 14, 30);
        ContentSizeFitter fitter = layout.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        role._layout = layout;

        RectTransform text = LayoutKit.Node(layout, "Text", new Vector2(10, 36));
        role._text = LayoutKit.Label(text, "", BubbleFont, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        role._element = text.SceneObject.AddComponent<LayoutElement>();
        role._element.PreferredWidth = StoryRole.WrapWidth;

        // In the gap of blanks a "{coin}" leaves at the end of the line.
        RectTransform coin = LayoutKit.Node(text, "Coin", new Vector2(CoinSize), new Vector2(-CoinSize / 2 + 4, 0));
        coin.AnchorMin = coin.AnchorMax = new Vector2(1, 0.5f);
        LayoutKit.Picture(coin, "skin/coin", taps: false);
        role._coin = coin.SceneObject;
        coin.SceneObject.SetActive(false);
    }
}
