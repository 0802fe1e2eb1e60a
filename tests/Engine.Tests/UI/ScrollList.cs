using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>
/// A 200 by 300 viewport in the middle of the screen (draw pixels 260..460 by 490..790) scrolling, vertically only, a
/// column of 50 items 20 high laid out by a vertical group and sized by a fitter: 1000 high, 700 of it hidden.
/// </summary>
public sealed class ScrollList
{
    public const int Items = 50;
    public const float Hidden = 700;
    public static readonly Vector2 Centre = new(360, 640);

    public ScrollList(UIWorld world)
    {
        Image view = world.Picture("viewport", new(200, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        Scroll = view.SceneObject.AddComponent<ScrollRect>();
        Scroll.Horizontal = false;

        Content = world.Node("content", new(200, 10), parent: view.RectTransform);
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0.5f, 1);
        Content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < Items; i++)
        {
            Image item = world.Picture($"item{i}", new(180, 20), parent: Content);
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20;
        }
        Scroll.Content = Content;
        Scroll.OnValueChanged.AddListener(v => Changes.Add(v));
        world.Frames(2);
        Changes.Clear();
    }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    public List<Vector2> Changes { get; } = new();

    /// <summary>How far the content's top is above the viewport's top.</summary>
    public float Y => Content.AnchoredPosition.Y;

    /// <summary>Presses at the centre and drags by <paramref name="dy"/> draw pixels (down is positive) in one frame, keeping the press.</summary>
    public static void Drag(UIWorld world, float dy)
    {
        UIWorld.Pointer(PointerPhase.Down, Centre);
        UIWorld.Pointer(PointerPhase.Move, Centre + new Vector2(0, 12 * MathF.Sign(dy)));
        UIWorld.Pointer(PointerPhase.Move, Centre + new Vector2(0, 12 * MathF.Sign(dy) + dy));
        world.Frames(1);
    }

    public static void Release(UIWorld world, float dy)
    {
        UIWorld.Pointer(PointerPhase.Up, Centre + new Vector2(0, 12 * MathF.Sign(dy) + dy));
        world.Frames(1);
    }
}
