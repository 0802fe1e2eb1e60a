/*
 * Tests the renderer that stands before a painter and passes on only frames whose drawing changed.
 * Most tests step a UIWorld loop whose renderer wraps a CountingRenderer, and read the painter's
 * count before and after a change. The tests of partial painting hand draw lists straight to
 * ChangedFramesRenderer with a region painter behind it, and compare the rectangles it receives.
 * Two last tests measure that steady frames allocate nothing. The first frame is painted whole, so
 * each test draws it before it makes its change.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>A still screen is painted once and then rests; any change to what it draws is painted in the frame it happens.</summary>
public sealed class ChangedFramesRendererTests : IDisposable
{
    readonly UIWorld _world = new();
    readonly CountingRenderer _painter = new();
    readonly ChangedFramesRenderer _frames;
    readonly Image _card;
    readonly TextLabel _label;

    public ChangedFramesRendererTests()
    {
        // The world's loop draws through the wrapper, so the painter's count rises only when the
        // wrapper lets a frame through.
        _frames = new ChangedFramesRenderer(_painter);
        _world.Loop.Renderer = _frames;
        _card = _world.Picture("card", new(200, 100));
        _label = _world.Node("label", new(300, 40), new(0, 200)).SceneObject.AddComponent<TextLabel>();
        _label.Value = "成语";
    }

    public void Dispose() => _world.Dispose();

    sealed class CountingRenderer : IRenderer
    {
        public int Frames;

        public void Render(DrawList list) => Frames++;
    }

    // Runs two frames, so the first paints whatever changed and the second shows whether the screen rests again.
    (bool Changed, bool RestsAfter) Frames()
    {
        int before = _painter.Frames;
        _world.Loop.Step();
        bool changed = _painter.Frames > before;
        _world.Loop.Step();
        // A change may cost one paint in the two frames. From a count of 1, a change must end at
        // 2; 3 means the second frame was painted too, and 2 without a change in the first frame
        // means it was painted late. Both give false.
        return (changed, _painter.Frames == before + (changed ? 1 : 0));
    }

    /// <summary>
    /// Each case gets the test instance because the data is static while the card, label and world
    /// belong to one test. A row changes one thing, so a failure names the kind of change that went
    /// unnoticed.
    /// </summary>
    public static TheoryData<string, Action<ChangedFramesRendererTests>> Changes => new()
    {
        { "a text set", t => t._label.Value = "拼图" },
        { "a font size", t => t._label.FontSize += 2 },
        { "a colour", t => t._card.Color = new Color(1, 0, 0, 1) },
        { "a picture", t => t._card.Sprite = new Sprite("other") },
        { "a grey picture", t => t._card.Material = Material.Grey },
        { "a move", t => t._card.RectTransform.AnchoredPosition += new Vector2(1, 0) },
        { "a turn", t => t._card.RectTransform.LocalRotation = 5 },
        { "an object hidden", t => t._card.SceneObject.SetActive(false) },
        { "an object shown", t => t._world.Picture("new", new(10, 10)) },
        { "an invalidation", t => t._frames.Invalidate() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_painted_in_its_frame_and_the_screen_rests_again(string change, Action<ChangedFramesRendererTests> make)
    {
        // Three frames with one paint prove the screen is at rest before the change; otherwise a
        // leftover paint could pass for the change's own.
        _world.Loop.StepFrames(3);
        Assert.Equal(1, _painter.Frames);

        make(this);

        Assert.True(Frames() is (true, true), change);
    }

    [Fact]
    public void A_running_tween_is_painted_every_frame_and_the_screen_rests_once_it_ends()
    {
        _world.Loop.StepFrames(2);
        // At 60 steps a second the half-second tween spans 30 frames, each with a new colour. With
        // the single paint of the two opening frames that makes 31.
        Tween.To(() => _card.Color, c => _card.Color = c, new Color(0, 0, 1, 1), 0.5f);

        _world.Loop.StepFrames(30);
        Assert.Equal(1 + 30, _painter.Frames);
        // Ten spare frames let the tween finish wherever its last step falls; the count taken
        // after them must then hold for ten more.
        _world.Loop.StepFrames(10);
        int ended = _painter.Frames;
        _world.Loop.StepFrames(10);
        Assert.Equal(ended, _painter.Frames);
    }

    [Fact]
    public void A_pulse_that_never_ends_is_painted_until_the_player_is_away_and_again_from_the_next_input()
    {
        // Shortens the wait for input to one second, about 60 frames, so the pulse can be seen to
        // stop within a short run.
        AmbientMotion.RestAfter = 1;
        _card.RectTransform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.5f).SetLoops(-1, LoopType.Yoyo);

        // Fifty frames are less than the second allowed, so the pulse is still painted in each of
        // them.
        _world.Loop.StepFrames(50);
        Assert.Equal(50, _painter.Frames);
        _world.Loop.StepFrames(60);
        int rested = _painter.Frames;
        // A second's frames are painted (the first for the screen, then each step of the pulse), then none.
        Assert.InRange(rested, 58, 61);
        // Two more seconds without input add no paint, although the tween has endless loops.
        _world.Loop.StepFrames(120);
        Assert.Equal(rested, _painter.Frames);

        // A pointer move is enough to count as input; no press is needed. Painting resumes with
        // the first of the ten frames.
        InputState.QueuePointer(new PointerEvent(PointerPhase.Move, 5, 5));
        _world.Loop.StepFrames(10);
        Assert.Equal(rested + 10, _painter.Frames);
    }

    [Fact]
    public void A_run_time_picture_changed_under_its_name_is_painted_though_no_command_changed()
    {
        // A single black pixel of three channels. The sprite refers to it by the returned name,
        // and that name is all that the draw command carries.
        string name = MemoryPictures.Add(PngEncoder.Encode(new byte[3], 1, 1, 3))!;
        _card.Sprite = new Sprite(name);
        _world.Loop.StepFrames(2);

        // Puts a red pixel under the same name. The draw list stays equal to the last one, so
        // comparing commands alone would miss this change.
        MemoryPictures.Put(name, PngEncoder.Encode(new byte[] { 255, 0, 0 }, 1, 1, 3));

        Assert.True(Frames() is (true, true));
    }

    /// <summary>Paints in parts; a command's bounds are its quad's.</summary>
    sealed class RegionRecorder : IRegionRenderer
    {
        public List<Rect[]> Parts { get; } = [];
        public int Wholes;

        public Rect? Bounds(in DrawCommand command) => command.Corners.Bounds;

        public void Render(DrawList list) => Wholes++;

        /// <summary>
        /// Copies the areas, since a span can't be kept in a list after the call.
        /// </summary>
        public void Render(DrawList list, ReadOnlySpan<Rect> areas) => Parts.Add(areas.ToArray());
    }

    /// <summary>
    /// Draws one white 10 by 10 square per position, in the order given, so a square's place in the
    /// arguments is also its place in the command order.
    /// </summary>
    static DrawList List(params (float X, float Y)[] squares)
    {
        var list = new DrawList();
        foreach ((float x, float y) in squares) list.Rect(x, y, 10, 10, Color.White);
        return list;
    }

    /// <summary>
    /// Each list follows a frame with squares at x 0, 100 and 200. A square moved from 200 to 205
    /// dirties its old and new place, merged to 200-215. An added square dirties only itself
    /// although those after it shift by one index, and a removed one dirties the place it left.
    /// Squares that change places are repainted because their order changed, though they cover the
    /// same pixels.
    /// </summary>
    public static TheoryData<string, DrawList, Rect[]> PartChanges => new()
    {
        { "a square moved", List((0, 0), (100, 0), (205, 0)), [new(200, 0, 15, 10)] },
        { "two squares moved apart", List((0, 3), (100, 0), (300, 0)), [new(0, 0, 10, 13), new(200, 0, 10, 10), new(300, 0, 10, 10)] },
        { "a square added in the middle", List((0, 0), (50, 50), (100, 0), (200, 0)), [new(50, 50, 10, 10)] },
        { "a square removed", List((0, 0), (200, 0)), [new(100, 0, 10, 10)] },
        { "the squares changed places", List((100, 0), (0, 0), (200, 0)), [new(0, 0, 10, 10), new(100, 0, 10, 10)] },
    };

    [Theory]
    [MemberData(nameof(PartChanges))]
    public void A_renderer_painting_parts_is_given_the_bounds_of_the_commands_that_changed(string change, DrawList next, Rect[] expected)
    {
        var recorder = new RegionRecorder();
        var frames = new ChangedFramesRenderer(recorder);
        frames.Render(List((0, 0), (100, 0), (200, 0)));

        frames.Render(next);

        // The one whole paint is the opening frame's; the second frame has to arrive as a single
        // call with areas.
        Assert.Equal(1, recorder.Wholes);
        Rect[] painted = Assert.Single(recorder.Parts);
        // Sorted by x because the order in which areas are handed over is no part of what is
        // tested; the expected rectangles are listed by x.
        Assert.True(expected.SequenceEqual(painted.OrderBy(r => r.X)), $"{change}: {string.Join(", ", painted)}");
        Assert.False(frames.LastPaintedWhole);
    }

    [Fact]
    public void A_renderer_painting_parts_is_given_the_whole_frame_after_an_invalidation()
    {
        var recorder = new RegionRecorder();
        var frames = new ChangedFramesRenderer(recorder);
        frames.Render(List((0, 0)));
        frames.Invalidate();

        // An equal list would need no paint at all, so the second whole paint comes from the
        // invalidation.
        frames.Render(List((0, 0)));

        Assert.Equal((2, 0), (recorder.Wholes, recorder.Parts.Count));
        Assert.True(frames.LastPaintedWhole);
    }

    /// <summary>Paints in parts and counts the areas it was given, keeping nothing.</summary>
    sealed class AreaCounter : IRegionRenderer
    {
        /// <summary>
        /// A plain sum, because a recorder that copied its areas would allocate and spoil the
        /// measurement.
        /// </summary>
        public int Areas;

        public Rect? Bounds(in DrawCommand command) => command.Corners.Bounds;

        public void Render(DrawList list) { }

        public void Render(DrawList list, ReadOnlySpan<Rect> areas) => Areas += areas.Length;
    }

    [Fact]
    public void A_frame_painted_in_parts_allocates_nothing()
    {
        var counter = new AreaCounter();
        _world.Loop.Renderer = new ChangedFramesRenderer(counter);
        _world.Loop.StepFrames(3);
        // The two-second move keeps the card changing, so the measured frames have parts to paint.
        // The frames stepped before measuring let first-use allocations happen outside it.
        Tween.To(() => _card.RectTransform.AnchoredPosition, p => _card.RectTransform.AnchoredPosition = p, new Vector2(300, 0), 2f);
        _world.Loop.StepFrames(3);

        Assert.Equal(0, SteadyAllocation.Of(() => _world.Loop.StepFrames(10)));
        // Guards the zero above: frames that painted nothing would allocate nothing as well.
        Assert.True(counter.Areas >= 10, $"{counter.Areas} areas painted");
    }

    [Fact]
    public void A_resting_frame_allocates_nothing()
    {
        _world.Loop.StepFrames(3);

        Assert.Equal(0, SteadyAllocation.Of(() => _world.Loop.StepFrames(10)));
        // Still the opening paint alone, so the measured frames were resting ones.
        Assert.Equal(1, _painter.Frames);
        Assert.False(_frames.LastFramePainted);
    }
}
