using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The overlays and elements at "game/Element/...".</summary>
public static class ElementLayouts
{
    const float TipFontSize = 32;

    public static void Register(AssetRegistry registry)
    {
        registry.AddPrefab(UIManager.TipsManagerAddress, TipsOverlay);
    }

    /// <summary>
    /// The tips overlay over the whole screen, taking no taps: a toast below the middle, an ink pill whose paper
    /// text sits on a faint gold copy of itself, a little lower and to the right.
    /// </summary>
    static SceneObject TipsOverlay()
    {
        RectTransform root = LayoutKit.Root("TipsManager");
        TipsManager tips = root.SceneObject.AddComponent<TipsManager>();

        RectTransform tip = LayoutKit.Node(root, "tip", new Vector2(560, 90), new Vector2(0, -180));
        CanvasGroup group = tip.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        LayoutKit.Picture(tip, "skin/toast", taps: false);

        // The pill's face is its upper 82 units; its shadow takes the rest.
        tips.tipBgText = LayoutKit.Label(Face(tip, "tipBgText", new Vector2(2, -2)), "", TipFontSize, Palette.Gold.WithAlpha(0.55f));
        tips.tipText = LayoutKit.Label(Face(tip, "tipText", Vector2.Zero), "", TipFontSize, Palette.Paper);
        tips.tip = tip.SceneObject;
        return root.SceneObject;
    }

    static RectTransform Face(RectTransform pill, string name, Vector2 shift) =>
        LayoutKit.Stretched(pill, name, new Vector2(36, 9) + shift, new Vector2(-36, 0) + shift);
}
