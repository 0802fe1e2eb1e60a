/*
 * Checks the line UnderLineEffect puts beneath a label, in two ways: by passing hand-made glyph
 * quads to ModifyMesh, and by letting the loop draw a real label and reading the last draw list.
 * Underlined builds the label with its effect under the canvas and steps one frame, so there is a
 * draw list to look at. In that list the characters are Text commands and the line is a Rect
 * command, which Drawn tells apart by kind.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class UnderLineEffectTests : IDisposable
{
    readonly World _world = new();
    readonly SceneObject _canvas;

    public UnderLineEffectTests()
    {
        _canvas = _world.Scene.CreateObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<CanvasScaler>();
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    (Text Label, UnderLineEffect Line) Underlined(string text)
    {
        RectTransform rect = RectTransform.CreateChild(_canvas, "label", new Vector2(400, 100));
        Text label = rect.SceneObject.AddComponent<Text>();
        (label.Value, label.FontSize) = (text, 20);
        // Added after the Text, because the effect needs a label on its own object and removes
        // itself when there is none.
        UnderLineEffect line = rect.SceneObject.AddComponent<UnderLineEffect>();
        _world.Loop.StepFrames(1);
        return (label, line);
    }

    static TextQuad Glyph(float x, float y, float width, float height) => TextQuad.Box(TextQuadKind.Glyph, x, y, width, height, Color.White, "字", 0);

    /// <summary>
    /// The top edge is the mean of the first and last quads' bottoms plus the offset, and the
    /// thickness is added for the bottom edge. In the last row the bottoms are 25 and 55, mean 40,
    /// so the line spans 43 to 48, and x runs from the first quad's left, 0, to the last one's
    /// right, 40.
    /// </summary>
    public static TheoryData<TextQuad[], float, float, Quad> Lines => new()
    {
        // glyph quads (text space, y down), offset, thickness -> the line's corners top-left, top-right, bottom-right, bottom-left
        { [Glyph(10, 0, 20, 25)], 1, 2, Quad.AxisAligned(10, 26, 30, 28) },
        { [Glyph(0, 0, 20, 25), Glyph(20, 0, 20, 25), Glyph(40, 0, 10, 25)], 1, 2, Quad.AxisAligned(0, 26, 50, 28) },
        // Over two lines the line runs from the first quad's corner to the last one's, at the height between them.
        { [Glyph(0, 0, 20, 25), Glyph(0, 30, 40, 25)], 3, 5, Quad.AxisAligned(0, 43, 40, 48) },
    };

    [Theory, MemberData(nameof(Lines))]
    public void The_line_runs_from_the_first_quads_bottom_left_to_the_last_quads_bottom_right_below_their_mean_height(
        TextQuad[] glyphs, float offset, float thickness, Quad expected)
    {
        // The label itself is empty; ModifyMesh is called directly on a separate mesh, so only the
        // row's glyphs decide where the line goes.
        UnderLineEffect line = Underlined("").Line;
        (line.LineOffset, line.LineThickness, line.UnderlineColor) = (offset, thickness, new Color(1, 0, 0));
        var mesh = new TextMesh();
        foreach (TextQuad glyph in glyphs) mesh.Add(glyph);

        line.ModifyMesh(mesh);

        Assert.Equal(glyphs.Length + 1, mesh.Count);
        // The line is appended after the glyphs, as a solid quad whose character index of -1 ties
        // it to no character.
        TextQuad added = mesh.Quads[^1];
        Assert.Equal((TextQuadKind.Solid, new Color(1, 0, 0), -1), (added.Kind, added.Color, added.CharIndex));
        Assert.Equal(expected, new Quad(added.TopLeft, added.TopRight, added.BottomRight, added.BottomLeft));
    }

    [Fact]
    public void A_mesh_without_characters_gets_no_line()
    {
        // An empty mesh has no first or last quad to take corners from, so the effect must return
        // without adding anything.
        var mesh = new TextMesh();

        Underlined("").Line.ModifyMesh(mesh);

        Assert.Equal(0, mesh.Count);
    }

    List<DrawCommand> Drawn(DrawKind kind) => _world.Loop.LastDrawList.Commands.ToArray().Where(c => c.Kind == kind).ToList();

    [Fact]
    public void A_label_of_one_character_draws_a_line_from_its_own_bottom_left_to_its_own_bottom_right_corner()
    {
        (Text label, _) = Underlined("字");
        PlacedGlyph glyph = label.Layout.Glyphs[0];

        DrawCommand character = Assert.Single(Drawn(DrawKind.Text));
        DrawCommand line = Assert.Single(Drawn(DrawKind.Rect));

        Vector2 top = character.Corners.TopLeft;
        Assert.Equal(Color.Black, line.Color);
        Assert.Equal(Quad.AxisAligned(top.X, top.Y + glyph.Height + 1, top.X + glyph.Width, top.Y + glyph.Height + 3), line.Corners);
    }

    [Fact]
    public void Switching_the_effect_off_and_on_removes_and_restores_the_line()
    {
        UnderLineEffect line = Underlined("成语").Line;

        line.Enabled = false;
        _world.Loop.StepFrames(1);
        // The list is read after a new frame, as it holds what was last drawn. Both characters
        // must still be in it, so only the line has gone.
        Assert.Empty(Drawn(DrawKind.Rect));
        Assert.Equal(2, Drawn(DrawKind.Text).Count);

        line.Enabled = true;
        _world.Loop.StepFrames(1);
        Assert.Single(Drawn(DrawKind.Rect));
    }

    [Fact]
    public void An_effect_on_an_object_without_a_label_warns_and_removes_itself()
    {
        UnderLineEffect line = RectTransform.CreateChild(_canvas, "no label", new Vector2(100)).SceneObject.AddComponent<UnderLineEffect>();
        _world.Loop.StepFrames(1);

        // Only the effect is destroyed, not reported as an error: the cause appears among the
        // world's warnings.
        Assert.True(line.IsDestroyed);
        Assert.Contains("Text.font is null", _world.Warnings);
    }
}
