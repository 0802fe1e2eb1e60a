/*
 * Covers what a CanvasGroup does to everything below it in the hierarchy: fading graphics and
 * letting taps through. The tests build nested nodes in a UIWorld, then either run a frame and
 * inspect the draw commands, or ask HitAt which graphic a point reaches. IgnoreParentGroups
 * appears in both halves, as it cuts a subtree off from the groups above.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    static readonly Vector2 Centre = new(360, 640);

    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A group on one level of the chain above the image: its alpha, whether it ignores parent groups, whether it is enabled.</summary>
    public record Level(float Alpha, bool IgnoreParents = false, bool Enabled = true);

    /// <summary>
    /// Levels run from the outermost inwards, and null is a node without a group. The image's own
    /// alpha of 0.5 is part of each result: 0.5 × 0.8 × 0.5 = 0.2, while with the innermost group
    /// ignoring its parents only 0.8 × 0.5 = 0.4 remains.
    /// </summary>
    public static TheoryData<string, Level?[], float> AlphaCases() => new()
    {
        { "no groups", [null, null, null], 0.5f },
        { "alphas multiply down the tree", [new(0.5f), null, new(0.8f)], 0.2f },
        { "a group ignoring parents starts afresh", [new(0.5f), new(0.25f), new(0.8f, IgnoreParents: true)], 0.4f },
        { "a disabled group counts for nothing", [new(0.5f), new(0.1f, Enabled: false), null], 0.25f },
    };

    [Theory]
    [MemberData(nameof(AlphaCases))]
    public void Group_alpha_multiplies_the_graphics_below(string name, Level?[] levels, float expectedAlpha)
    {
        RectTransform parent = _world.Canvas.RectTransform;
        foreach (Level? level in levels)
        {
            // Each node becomes the parent of the next, so a level without a group still adds a
            // step that alpha must pass through.
            parent = _world.Node("level", new(100, 100), parent: parent);
            if (level == null) continue;
            CanvasGroup group = parent.SceneObject.AddComponent<CanvasGroup>();
            (group.Alpha, group.IgnoreParentGroups, group.Enabled) = (level.Alpha, level.IgnoreParents, level.Enabled);
        }
        Image image = _world.Picture("image", new(10, 10), parent: parent);
        image.Color = new Color(1, 0.5f, 0.25f, 0.5f);

        _world.Frames(1);

        DrawCommand drawn = Assert.Single(_world.Commands.ToArray());
        Assert.True(MathF.Abs(expectedAlpha - drawn.Color.A) < 1e-5f, $"{name}: alpha {drawn.Color.A}");
        // Compared exactly, since fading must touch alpha alone; colours multiplied by alpha would
        // fail here.
        Assert.Equal((1f, 0.5f, 0.25f), (drawn.Color.R, drawn.Color.G, drawn.Color.B));
    }

    [Fact]
    public void A_fully_faded_group_draws_nothing()
    {
        // Alpha 0 must leave out the draw command altogether, not issue an invisible one.
        _world.Picture("image", new(10, 10)).SceneObject.AddComponent<CanvasGroup>().Alpha = 0;

        _world.Frames(1);

        Assert.Empty(_world.Commands.ToArray());
    }

    [Fact]
    public void A_group_that_does_not_block_lets_taps_through_unless_a_group_below_ignores_it()
    {
        _world.Picture("beneath", new(200, 200));
        RectTransform panel = _world.Picture("panel", new(200, 200)).RectTransform;
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Image inner = _world.Picture("inner", new(50, 50), parent: panel);

        Assert.Equal("beneath", _world.HitAt(Centre)?.Name);

        // With its own group, inner no longer inherits the panel's setting and can be hit. It
        // reaches 25 from the centre, so the point 80 to the right still falls through the panel
        // to beneath.
        CanvasGroup own = inner.SceneObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        Assert.Equal("inner", _world.HitAt(Centre)?.Name);
        Assert.Equal("beneath", _world.HitAt(Centre + new Vector2(80, 0))?.Name);
    }

    [Fact]
    public void A_group_on_a_canvas_above_a_nested_sorting_canvas_still_fades_it()
    {
        RectTransform faded = _world.Node("faded", new(100, 100));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform nested = _world.Node("nested", new(100, 100), parent: faded);
        Canvas canvas = nested.SceneObject.AddComponent<Canvas>();
        // Overriding the sorting takes the nested canvas out of its parent's drawing order, but
        // the fade follows the hierarchy and must still reach the image.
        canvas.OverrideSorting = true;
        _world.Picture("image", new(10, 10), parent: nested);

        _world.Frames(1);

        Assert.Equal(0.5f, Assert.Single(_world.Commands.ToArray()).Color.A, 5);
    }
}
