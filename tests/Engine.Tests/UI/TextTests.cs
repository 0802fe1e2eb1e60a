using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Text;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>
/// Labels on the headless canvas, measured by the fallback metrics (Chinese 1 em wide, anything else 0.5 em, lines
/// 1.25 em high): where their glyphs land in the draw list, in which colours and sizes.
/// </summary>
public sealed class TextTests : IDisposable
{
    readonly UIWorld _world = new();

    public TextTests() => TextMeasurers.Current = null!;

    public void Dispose()
    {
        // One test installs its own measurer, which would otherwise stay in force for later tests.
        TextMeasurers.Current = null!;
        _world.Dispose();
    }

    TextLabel NewLabel(string text, Vector2 size, float fontSize = 20, RectTransform? parent = null)
    {
        TextLabel label = _world.Node("label", size, parent: parent).SceneObject.AddComponent<TextLabel>();
        (label.Value, label.FontSize) = (text, fontSize);
        return label;
    }

    /// <summary>
    /// Copies the commands, so a result can still be compared after later frames have drawn.
    /// Pictures are left out.
    /// </summary>
    DrawCommand[] Glyphs() => _world.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();

    static Vector2 TopLeftOf(TextLabel label)
    {
        RectTransform rt = label.RectTransform;
        // The label's own space has y pointing up, so its top is YMax; the transform gives draw
        // pixels, where y points down.
        return Vector2.Transform(new Vector2(rt.Rect.XMin, rt.Rect.YMax), rt.LocalToDraw);
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The free space is 200 - 40 = 160 across and 100 - 25 = 75 down. Centre and middle take half
    /// of it, right and lower all of it.
    /// </summary>
    public static TheoryData<TextAlignment, float, float> Alignments() => new()
    {
        { TextAlignment.UpperLeft, 0, 0 }, { TextAlignment.UpperCenter, 80, 0 }, { TextAlignment.UpperRight, 160, 0 },
        { TextAlignment.MiddleLeft, 0, 37.5f }, { TextAlignment.MiddleCenter, 80, 37.5f }, { TextAlignment.MiddleRight, 160, 37.5f },
        { TextAlignment.LowerLeft, 0, 75 }, { TextAlignment.LowerCenter, 80, 75 }, { TextAlignment.LowerRight, 160, 75 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Alignment_places_the_line_in_its_rectangle(TextAlignment alignment, float x, float y)
    {
        // "一ab" at 20 is 40 wide and 25 high in a 200 by 100 rectangle.
        TextLabel label = NewLabel("一ab", new(200, 100));
        label.Alignment = alignment;

        _world.Frames(1);

        DrawCommand[] glyphs = Glyphs();
        Assert.Equal(["一", "a", "b"], glyphs.Select(g => g.Text));
        Vector2 first = glyphs[0].Corners.TopLeft - TopLeftOf(label);
        Assert.Equal(new Vector2(x, y), first);
        // The Chinese character advances 20 and "a" advances 10, which puts "b" at 30.
        Assert.Equal([0f, 20f, 30f], glyphs.Select(g => g.Corners.TopLeft.X - glyphs[0].Corners.TopLeft.X));
    }

    /// <summary>
    /// Three characters need exactly 60: a width of 60 holds them, while 59 holds only two.
    /// </summary>
    public static TheoryData<float, string[]> ChineseWraps() => new()
    {
        { 100, ["一二三四五"] },
        { 60, ["一二三", "四五"] },
        { 59, ["一二", "三四", "五"] },
        { 20, ["一", "二", "三", "四", "五"] },
    };

    [Theory]
    [MemberData(nameof(ChineseWraps))]
    public void Chinese_wraps_between_any_two_characters_at_the_width(float width, string[] lines)
    {
        NewLabel("一二三四五", new(width, 200));

        _world.Frames(1);

        // Glyphs of one line share the same top, so grouping by y rebuilds the lines. Ascending y
        // runs from top to bottom, and ascending x restores the reading order.
        string[] drawn = Glyphs().GroupBy(g => g.Corners.TopLeft.Y).OrderBy(row => row.Key)
            .Select(row => string.Concat(row.OrderBy(g => g.Corners.TopLeft.X).Select(g => g.Text))).ToArray();
        Assert.Equal(lines, drawn);
    }

    /// <summary>
    /// Four characters at size s need 4s across and 1.25s down. In 100 by 30 the width allows 25
    /// but the height only 24, so 24 wins. In 400 by 200 the maximum of 40 is the limit. In 20 by
    /// 10 the height allows just 8, so the minimum of 10 is used even though it does not fit.
    /// </summary>
    public static TheoryData<string, Vector2, float> BestFits() => new()
    {
        { "fits at the largest size whose line is neither too wide nor too high", new(100, 30), 24 },
        { "short text grows only to the maximum", new(400, 200), 40 },
        { "text that fits at no size takes the minimum", new(20, 10), 10 },
    };

    [Theory]
    [MemberData(nameof(BestFits))]
    public void Best_fit_draws_at_the_size_it_chose(string name, Vector2 size, float chosen)
    {
        TextLabel label = NewLabel("一二三四", size);
        (label.BestFit, label.BestFitMinSize, label.BestFitMaxSize) = (true, 10, 40);

        _world.Frames(1);

        Assert.All(Glyphs(), g => Assert.True(g.FontSize == chosen, $"{name}: {g.FontSize}"));
        Assert.Equal(chosen, label.Layout.FontSize);
    }

    [Fact]
    public void Tag_colours_reach_the_draw_commands_and_the_label_alpha_fades_them_all()
    {
        TextLabel label = NewLabel("a<color=red>b</color><color=#00FF0080>c</color>", new(200, 50));
        label.Color = new Color(0, 0, 1, 0.5f);

        _world.Frames(1);

        // A tag's colour replaces the label's red, green and blue, while the alphas multiply: hex
        // 80 is 128, so "c" gets 0.5 × 128 / 255.
        Assert.Equal([new Color(0, 0, 1, 0.5f), new Color(1, 0, 0, 0.5f), new Color(0, 1, 0, 0.5f * 128 / 255f)], Glyphs().Select(g => g.Color));

        label.Color = new Color(1, 1, 1, 1);
        _world.Frames(1);

        // At full label alpha, the tags' own alphas show unchanged. Only the untagged "a" takes on
        // the new white.
        Assert.Equal([Color.White, new Color(1, 0, 0), new Color(0, 1, 0, 128 / 255f)], Glyphs().Select(g => g.Color));
    }

    /// <summary>
    /// Plain text must stay literal whether or not the label is rich; markup set as the value stays
    /// literal only when rich text is off.
    /// </summary>
    public static TheoryData<string, bool, bool> LiteralCases() => new()
    {
        { "plain text set into a rich label", true, true },
        { "plain text set into a label without rich text", false, true },
        { "markup set into a label without rich text", false, false },
    };

    [Theory]
    [MemberData(nameof(LiteralCases))]
    public void Outside_text_is_drawn_literally(string name, bool richText, bool setPlain)
    {
        // Holds both a closed pair of tags and a tag left open. If any were parsed, characters
        // would go missing from the drawn text or turn red.
        const string outside = "<color=red>x</color><b>";
        TextLabel label = NewLabel("", new(600, 50));
        label.SupportRichText = richText;
        if (setPlain) label.SetPlainText(outside);
        else label.Value = outside;

        _world.Frames(1);

        DrawCommand[] glyphs = Glyphs();
        Assert.True(outside == string.Concat(glyphs.Select(g => g.Text)), name);
        Assert.All(glyphs, g => Assert.Equal(Color.White, g.Color));
    }

    [Fact]
    public void Bold_draws_each_glyph_twice_and_italic_leans_it_about_the_baseline()
    {
        NewLabel("<b>a</b>b<i>c</i>", new(200, 50));

        _world.Frames(1);

        DrawCommand[] glyphs = Glyphs();
        // The two copies of a bold glyph follow each other in the draw list, so the indexes below
        // are 0 and 1 for "a", 2 for "b" and 3 for "c".
        Assert.Equal(["a", "a", "b", "c"], glyphs.Select(g => g.Text));
        Near(new Vector2(TextLabel.BoldOffset * 20, 0), glyphs[1].Corners.TopLeft - glyphs[0].Corners.TopLeft);
        Quad upright = glyphs[2].Corners, leaning = glyphs[3].Corners;
        // One unit across and one unit down the glyph's frame; the leaning frame's top sits ascent × slant to the right.
        Near(new Vector2(1, 1), upright.BottomRight - upright.TopLeft);
        // "c" starts 10 after "b", plus the lean at the top, which is the slant times an ascent of
        // 20.
        Near(new Vector2(10 + TextLabel.ItalicSlant * 20, 0), leaning.TopLeft - upright.TopLeft);
        // Each unit down moves the leaning edge left by the slant, so the lean reaches zero 20
        // units down, at the baseline.
        Near(new Vector2(-TextLabel.ItalicSlant, 1), leaning.BottomLeft - leaning.TopLeft);
    }

    [Fact]
    public void Inline_sprites_are_drawn_as_pictures_in_the_line()
    {
        TextLabel label = NewLabel("一<sprite name=coin>二", new(200, 50));
        label.Sprites = new InlineSpriteSheet().Add("coin", "skin/coin");

        _world.Frames(1);

        DrawCommand[] drawn = _world.Commands.ToArray();
        // Pictures and text share one draw list in reading order. The tag uses the sheet's name
        // "coin", while the command carries the picture it maps to.
        Assert.Equal(["一", "skin/coin", "二"], drawn.Select(c => c.Text ?? c.Picture));
        Rect picture = drawn[1].Corners.Bounds;
        Assert.Equal((20f, 20f), (picture.Width, picture.Height));
        // The picture is one em square: it starts 20 after the first character, and the second
        // character starts 20 after it.
        Assert.Equal(drawn[0].Corners.TopLeft.X + 20, picture.XMin);
        Assert.Equal(drawn[2].Corners.TopLeft.X - 20, picture.XMin);
    }

    /// <summary>
    /// Expected offsets are the glyphs' top left corners at size 20. Two lines need 50, so a height
    /// of 30 drops the second unless overflow is allowed, and doubled spacing turns the step of 25
    /// into 50. Bold repeats a glyph 0.8 to the right, and italic moves its top by 4.
    /// </summary>
    public static TheoryData<string, string, Vector2, Action<TextLabel>, Vector2[]> SettingCases() => new()
    {
        { "line spacing doubles the step between lines", "一\n二", new(200, 100), l => l.LineSpacing = 2, [new(0, 0), new(0, 50)] },
        { "an overflowing line does not wrap", "一二三", new(30, 100), l => l.HorizontalOverflow = HorizontalOverflow.Overflow, [new(0, 0), new(20, 0), new(40, 0)] },
        { "truncation drops a line that does not fit", "一\n二", new(200, 30), _ => { }, [new(0, 0)] },
        { "vertical overflow shows it past the rectangle", "一\n二", new(200, 30), l => l.VerticalOverflow = VerticalOverflow.Overflow, [new(0, 0), new(0, 25)] },
        { "a bold label doubles every glyph", "一二", new(200, 30), l => l.Bold = true, [new(0, 0), new(0.8f, 0), new(20, 0), new(20.8f, 0)] },
        { "an italic label leans every glyph", "一二", new(200, 30), l => l.Italic = true, [new(4, 0), new(24, 0)] },
    };

    [Theory]
    [MemberData(nameof(SettingCases))]
    public void Label_settings_change_where_glyphs_are_drawn(string name, string text, Vector2 size, Action<TextLabel> set, Vector2[] tops)
    {
        TextLabel label = NewLabel(text, size);
        // Lays the label out once before the setting changes, so the test also proves that the
        // change reaches a label already drawn.
        _world.Frames(1);
        set(label);

        _world.Frames(1);

        Vector2[] drawn = Glyphs().Select(g => g.Corners.TopLeft - TopLeftOf(label)).ToArray();
        // The lengths are compared first because Zip stops at the shorter sequence and would hide
        // missing or extra glyphs.
        Assert.True(drawn.Length == tops.Length && drawn.Zip(tops).All(p => Vector2.Distance(p.First, p.Second) < 1e-3f),
            $"{name}: {string.Join(" ", drawn)}");
    }

    [Fact]
    public void A_copy_of_a_label_draws_the_same_text_in_the_same_way()
    {
        TextLabel label = NewLabel("<color=red>一</color>二三", new(30, 100));
        (label.Color, label.FontSize, label.Alignment, label.LineSpacing) = (new Color(0, 0, 1), 10, TextAlignment.UpperRight, 2);
        _world.Frames(1);
        DrawCommand[] original = Glyphs();

        SceneObject copy = _world.Scene.Instantiate(label.SceneObject, label.SceneObject.Parent);
        // With the source gone, the glyphs compared below can only come from the copy.
        label.SceneObject.Destroy();
        _world.Frames(1);

        Assert.Equal(original, Glyphs());
        Assert.NotSame(label, copy.GetComponent<TextLabel>());
    }

    /// <summary>
    /// At 45 wide, "一二" takes 40 and "ab" moves to a second line, so the height is 50 while the
    /// preferred width stays at the unwrapped 60. With a line break in the text, the widest line
    /// counts: 40 for "二三".
    /// </summary>
    public static TheoryData<string, float, float, float> PreferredSizes() => new()
    {
        { "一二ab", 500, 60, 25 },
        { "一二ab", 45, 60, 50 },
        { "一\n二三", 500, 40, 50 },
    };

    [Theory]
    [MemberData(nameof(PreferredSizes))]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height(string text, float width, float preferredWidth, float preferredHeight)
    {
        TextLabel label = NewLabel(text, new(width, 10));

        // No frame has run yet, so the label has to work out its preferred sizes when asked.
        Assert.Equal((preferredWidth, preferredHeight), (label.PreferredWidth, label.PreferredHeight));
    }

    [Fact]
    public void A_label_follows_the_measurer_set_after_it_was_made()
    {
        TextLabel label = NewLabel("一", new(200, 50));
        _world.Frames(1);
        // A private use character tells the measurers apart: the fallback claims a glyph for it,
        // the fake one does not.
        Assert.True(label.HasGlyph(new Rune(0xE000)));

        TextMeasurers.Current = new FakeMeasurer();
        // Marks the existing label for a full update, so the next frame lays it out with the new
        // measurer.
        label.SetAllDirty();
        _world.Frames(1);

        Assert.False(label.HasGlyph(new Rune(0xE000)));
        Assert.True(label.TryGetGlyph(new Rune('a'), out GlyphInfo glyph));
        Assert.Equal(10, glyph.Advance);
        Assert.Single(Glyphs());
    }

    /// <summary>Moves each character down by twice its index.</summary>
    sealed class Stairs : Component, ITextMeshModifier
    {
        public void ModifyMesh(TextMesh mesh)
        {
            foreach (ref TextQuad quad in mesh.Quads) quad.Translate(new Vector2(0, 2 * quad.CharIndex));
        }
    }

    [Fact]
    public void A_mesh_modifier_on_the_object_moves_the_glyphs_until_it_is_disabled()
    {
        TextLabel label = NewLabel("一二三", new(200, 50));
        _world.Frames(1);
        // The undisturbed heights, kept for comparison with both the shifted and the restored
        // glyphs.
        float[] straight = Glyphs().Select(g => g.Corners.TopLeft.Y).ToArray();

        Stairs stairs = label.SceneObject.AddComponent<Stairs>();
        // Asks for a new mesh, so the modifier gets its turn in the next frame.
        label.SetVerticesDirty();
        _world.Frames(1);
        Assert.Equal(straight.Select((y, i) => y + 2 * i), Glyphs().Select(g => g.Corners.TopLeft.Y));

        stairs.Enabled = false;
        label.SetVerticesDirty();
        _world.Frames(1);
        // An exact match shows that the mesh is rebuilt from the layout and keeps no shift from
        // the earlier pass.
        Assert.Equal(straight, Glyphs().Select(g => g.Corners.TopLeft.Y));
    }

    public static TheoryData<string> DrawPaths() => ["masked", "faded", "turned"];

    [Theory]
    [MemberData(nameof(DrawPaths))]
    public void Glyphs_are_drawn_through_the_canvas_like_any_graphic(string path)
    {
        RectTransform holder = _world.Node("holder", new(100, 100));
        if (path == "masked") holder.SceneObject.AddComponent<RectMask2D>();
        if (path == "faded") holder.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.25f;
        // A quarter turn that makes the text run down the screen, so "across" becomes (0, 1) in
        // draw pixels.
        if (path == "turned") holder.LocalRotation = -90;
        NewLabel("一二", new(100, 100), parent: holder);

        _world.Frames(1);

        DrawCommand[] glyphs = Glyphs();
        Assert.Equal(2, glyphs.Length);
        foreach (DrawCommand g in glyphs)
        {
            // The holder is 100 by 100 around the screen's centre (360, 640), so its mask clips to
            // a rectangle starting at (310, 590). Without a mask there is no clip at all.
            Assert.Equal(path == "masked" ? new Rect(310, 590, 100, 100) : null, g.Clip);
            Assert.Equal(path == "faded" ? 0.25f : 1f, g.Color.A);
            Vector2 across = g.Corners.TopRight - g.Corners.TopLeft;
            Assert.True(Vector2.Distance(path == "turned" ? new Vector2(0, 1) : new Vector2(1, 0), across) < 1e-4f, $"{path}: across {across}");
        }
        // The distance between the characters stays at 20, but points down when the holder is
        // turned.
        Vector2 step = glyphs[1].Corners.TopLeft - glyphs[0].Corners.TopLeft;
        Assert.True(Vector2.Distance(path == "turned" ? new Vector2(0, 20) : new Vector2(20, 0), step) < 1e-3f, $"{path}: step {step}");
    }
}
