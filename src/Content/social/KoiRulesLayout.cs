/*
 * Builds the koi rules screen from the same Scroll and Header helpers as the main koi screen.
 * Build lays a sheet below the header's strip, puts a scroll inside it and hangs one text label
 * from the top of the scroll's content. The screen component receives the content, the label and
 * the back button.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The koi rules screen: the header with the back button over a paper sheet whose scroll holds the rules text.</summary>
public static class KoiRulesLayout
{
    const float SheetMargin = 24, TextWidth = 620;

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewKoiRules, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewKoiRules);
        root.SceneObject.AddComponent<CanvasGroup>();
        ViewKoiRules screen = root.SceneObject.AddComponent<ViewKoiRules>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);

        // Leaves 24 free at the left, right and bottom, and the header's 150 at the top.
        RectTransform sheet = LayoutKit.Stretched(root, "Sheet", new Vector2(SheetMargin, SheetMargin),
            new Vector2(-SheetMargin, -KoiMainLayout.HeaderHeight));
        LayoutKit.Picture(sheet, "skin/board_panel", taps: false);
        RectTransform view = LayoutKit.Stretched(sheet, "View", new Vector2(12, 30), new Vector2(-12, -30));
        // The content starts with no height, so there is nothing to scroll until it is resized;
        // the screen gets it as _content for that.
        RectTransform content = KoiMainLayout.Scroll(view, 0);
        screen._content = content;
        // Its pivot is set to the top edge, so a longer text grows downwards from the start of the
        // content.
        RectTransform text = LayoutKit.Node(content, "Rules", new Vector2(TextWidth, 10));
        (text.AnchorMin, text.AnchorMax, text.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        screen._txtRules = LayoutKit.Label(text, "", 28, Palette.Ink, TextAlignment.UpperLeft);
        screen._txtRules.LineSpacing = 1.2f;
        (screen._btnExit, _) = KoiMainLayout.Header(root, "活动规则", rules: false);
        return root.SceneObject;
    }
}
