using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>What the canvas groups and clip masks of an object and its ancestors make of it.</summary>
internal readonly record struct UIState(float Alpha, bool Interactable, bool BlocksRaycasts, Rect? Clip)
{
    public static readonly UIState Root = new(1f, true, true, null);

    /// <summary>The state that <paramref name="obj"/>'s ancestors hand down to it (itself not included).</summary>
    public static UIState Above(SceneObject obj) => obj.Parent == null ? Root : Above(obj.Parent).Apply(obj.Parent);

    /// <summary>The state with <paramref name="obj"/>'s own group and mask applied.</summary>
    public UIState Apply(SceneObject obj)
    {
        UIState state = this;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup group)
            {
                state = group.IgnoreParentGroups
                    ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                    : state with
                    {
                        Alpha = state.Alpha * group.Alpha, Interactable = state.Interactable && group.Interactable,
                        BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
                    };
            }
            else if (c is RectMask2D mask)
            {
                RectTransform rt = mask.RectTransform;
                Rect r = rt.Rect;
                Rect onScreen = Quad.AxisAligned(r.XMin, r.YMax, r.XMax, r.YMin).Transform(rt.LocalToDraw).Bounds;
                state = state with { Clip = state.Clip is { } outer ? outer.Intersect(onScreen) : onScreen };
            }
        }
        return state;
    }

    /// <summary>True when a clip leaves nothing to draw or tap.</summary>
    public bool ClippedAway => Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0);
}
