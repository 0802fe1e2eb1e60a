using System.Numerics;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The overlays the first scene puts above every screen and popup: the network loading mask and the guide panel.
/// Each is built whole and then put under the given parent, so its component starts with its references set.
/// </summary>
public static class OverlayLayouts
{
    /// <summary>Seconds a request may take before the loading mask shows its indicator.</summary>
    public const float NetMaskTimeOffset = 0.5f;

    /// <summary>
    /// Sorting order of the guide's hand: above the button the guide lifts, so the finger is drawn over it. The hand's
    /// canvas has no tap receiver, so taps go through it to the button.
    /// </summary>
    public const int GuideHandSortingOrder = Game.GuidePanel.ButtonSortingOrder + 1;

    static readonly Vector2 SpinnerSize = new(96, 96);
    static readonly Vector2 HandSize = new(96, 112);

    // The fingertip in the hand picture (x from the left, y from the top), which is what points at the button.
    static readonly Vector2 Fingertip = new(38, 4);

    /// <summary>
    /// The network mask under <paramref name="parent"/>, inactive: a transparent full-screen tap blocker and, in its
    /// middle, the hidden indicator whose front spins once it shows.
    /// </summary>
    public static NetMask NetworkMask(RectTransform parent)
    {
        RectTransform root = LayoutKit.Root("NetMask");
        root.SceneObject.SetActive(false);
        LayoutKit.Shape(root, Palette.White.WithAlpha(0));

        RectTransform indicator = LayoutKit.Node(root, "Mask", SpinnerSize);
        indicator.SceneObject.SetActive(false);
        RectTransform front = LayoutKit.Node(indicator, "Front", SpinnerSize);
        LayoutKit.Picture(front, "skin/loading_spinner", taps: false);

        NetMask mask = root.SceneObject.AddComponent<NetMask>();
        mask.TimeOffset = NetMaskTimeOffset;
        mask._mMask = indicator.SceneObject;
        mask._mMaskFront = front.SceneObject;
        root.SetParent(parent, worldPositionStays: false);
        return mask;
    }

    /// <summary>
    /// The guide overlay under <paramref name="parent"/>: a dimming mask that takes every tap and the pointing hand.
    /// It hides itself when it enters the scene, until a guide starts. The parent draws below the lifted button's order.
    /// </summary>
    public static GuidePanel GuideOverlay(RectTransform parent)
    {
        RectTransform root = LayoutKit.Root("GuidePanel");
        RectTransform mask = LayoutKit.Stretched(root, "UIMask");
        LayoutKit.Shape(mask, Palette.Shade);

        RectTransform hand = LayoutKit.Node(root, "Hand", HandSize);
        hand.Pivot = new Vector2(Fingertip.X / HandSize.X, 1 - Fingertip.Y / HandSize.Y);
        LayoutKit.Picture(hand, "skin/guide_hand", taps: false);
        Canvas handCanvas = hand.SceneObject.AddComponent<Canvas>();
        handCanvas.OverrideSorting = true;
        handCanvas.SortingOrder = GuideHandSortingOrder;

        GuidePanel guide = root.SceneObject.AddComponent<GuidePanel>();
        guide.UIMask = mask.SceneObject;
        guide.Hand = hand;
        root.SetParent(parent, worldPositionStays: false);
        return guide;
    }
}
