/*
 * Plays queued pointer and wheel input against a scrolling list in a simulated frame loop, then
 * checks the content's offset, velocity and change events. xUnit makes a new instance for each
 * case, so the constructor's world and list start untouched. Input only lands once frames run, so
 * tests queue it, step the loop and then read the result. The offset is 0 with the top of the list
 * in view and 700 with its end in view.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    readonly UIWorld _world = new();
    readonly ScrollList _list;

    public ScrollRectTests() => _list = new ScrollList(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_list_is_laid_out_before_it_scrolls()
    {
        Assert.Equal(1000, _list.Content.Rect.Height);
        // The last of 50 items starts 49 × 20 = 980 below the top, and is 200 wide although it was
        // made 180 wide, because the group sizes it.
        Assert.Equal(new LayoutBox(0, 980, 200, 20), LayoutBox.Of(_list.Content.GetChild(49)!));
        Assert.Equal(1, _list.Scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 525f)]
    [InlineData(0f, 700f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 700f)]
    public void A_normalized_position_moves_the_content_and_reads_back(float set, float y)
    {
        // The offset is (1 - position) × 700, so 0.25 gives 525. Values outside 0..1 end at the
        // nearer limit.
        _list.Scroll.VerticalNormalizedPosition = set;
        _world.Frames(3);

        float expected = Math.Clamp(set, 0, 1);
        Assert.Equal(y, _list.Y, 0.01f);
        Assert.Equal(expected, _list.Scroll.VerticalNormalizedPosition, 0.0001f);
        // Position 1 is where the list already stands, so no event is expected; any other row must
        // raise exactly one over the three frames. Rounding to four decimals hides float error.
        Assert.Equal(expected == 1 ? [] : [new Vector2(0, expected)], _list.Changes.Select(v => new Vector2(v.X, MathF.Round(v.Y, 4))));
    }

    public static TheoryData<MovementType, float, float> PullsPastAnEnd() => new()
    {
        // movement type, normalized start, drag (down pulls the top of the list into view)
        { MovementType.Clamped, 1, 100 },
        { MovementType.Clamped, 0, -100 },
        { MovementType.Elastic, 1, 100 },
        { MovementType.Elastic, 0, -100 },
    };

    [Theory]
    [MemberData(nameof(PullsPastAnEnd))]
    public void Content_pulled_past_an_end_stops_there_or_gives_and_springs_back(MovementType movement, float start, float drag)
    {
        _list.Scroll.MovementType = movement;
        _list.Scroll.VerticalNormalizedPosition = start;
        _world.Frames(1);
        // Taken after a frame at the chosen end: 0 at the top, 700 at the bottom.
        float end = _list.Y;

        ScrollList.Drag(_world, drag);
        float pulled = end - _list.Y;

        if (movement == MovementType.Clamped) Assert.Equal(0, pulled);
        else
        {
            // Multiplying by the drag's sign makes both directions positive. The content must
            // give, yet by less than the 100 pixels dragged.
            Assert.InRange(pulled * MathF.Sign(drag), 1, MathF.Abs(drag) - 1);
            ScrollList.Release(_world, drag);
            _world.Loop.StepSeconds(0.05);
            // After 0.05 seconds the content must be on its way back but not home, which rules out
            // both a jump and a stuck list.
            Assert.InRange((end - _list.Y) * MathF.Sign(drag), 0.01f, MathF.Abs(pulled) - 0.01f);
        }
        // Ends the press in the clamped case; the elastic branch has already let go by here.
        ScrollList.Release(_world, drag);
        _world.Loop.StepSeconds(2);
        Assert.Equal(end, _list.Y, 0.01f);
        Assert.Equal(Vector2.Zero, _list.Scroll.Velocity);
    }

    [Fact]
    public void A_flung_list_glides_on_slowing_by_the_deceleration_rate()
    {
        Fling();
        float released = _list.Y, speed = _list.Scroll.Velocity.Y;
        Assert.True(speed > 100, $"speed {speed}");

        _world.Loop.StepSeconds(1);

        // One second leaves 0.135 of the release speed, within 2% of that speed: 1000 would fall
        // to between 115 and 155.
        Assert.Equal(speed * 0.135f, _list.Scroll.Velocity.Y, speed * 0.02f);
        // Such a decay covers about 0.43 × speed in its first second, so 0.3 leaves a margin.
        Assert.True(_list.Y > released + 0.3f * speed, $"moved {_list.Y - released}");
        _world.Loop.StepSeconds(5);
        // Exactly zero is expected, so the glide has to be cut off at some point rather than
        // shrink forever.
        Assert.Equal(Vector2.Zero, _list.Scroll.Velocity);
        float rest = _list.Y;
        _world.Frames(10);
        Assert.Equal(rest, _list.Y);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_list_without_inertia_or_told_to_stop_does_not_glide(bool inertia, bool stop)
    {
        _list.Scroll.Inertia = inertia;
        Fling();
        if (stop) _list.Scroll.StopMovement();
        // Read after the release frame, so only movement that follows the release counts.
        float released = _list.Y;

        _world.Frames(10);

        Assert.Equal(released, _list.Y);
    }

    // Drags the list up 20 draw pixels a frame for four frames and lets go.
    void Fling()
    {
        // A frame runs after each move so the drag is spread over time and yields a speed. The
        // release repeats the last position and adds no distance.
        UIWorld.Pointer(PointerPhase.Down, ScrollList.Centre);
        for (int i = 1; i <= 4; i++)
        {
            UIWorld.Pointer(PointerPhase.Move, ScrollList.Centre - new Vector2(0, 20 * i));
            _world.Frames(1);
        }
        UIWorld.Pointer(PointerPhase.Up, ScrollList.Centre - new Vector2(0, 80));
        _world.Frames(1);
    }

    /// <summary>
    /// The offset changes by -notches × 20: -3 gives 60, and 1 at the top gives -20. From there
    /// elastic returns to 0, clamped never leaves 0 and unrestricted stays at -20.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic, 1, -3, 60, 60)]
    [InlineData(MovementType.Elastic, 1, 1, -20, 0)]
    [InlineData(MovementType.Clamped, 1, 1, 0, 0)]
    [InlineData(MovementType.Clamped, 0, -2, 700, 700)]
    [InlineData(MovementType.Unrestricted, 1, 1, -20, -20)]
    public void The_wheel_moves_the_content_by_the_sensitivity_per_notch(MovementType movement, float start, float notches, float moved, float settled)
    {
        _list.Scroll.MovementType = movement;
        _list.Scroll.ScrollSensitivity = 20;
        _list.Scroll.VerticalNormalizedPosition = start;
        _world.Frames(1);

        InputState.QueuePointer(new PointerEvent(PointerPhase.Scroll, ScrollList.Centre.X, ScrollList.Centre.Y, notches));
        _world.Frames(1);
        float afterTurn = _list.Y;
        _world.Loop.StepSeconds(2);

        Assert.Equal(moved, afterTurn, 3f);
        Assert.Equal(settled, _list.Y, 0.01f);
    }

    [Fact]
    public void A_wheel_turn_beside_the_viewport_moves_nothing()
    {
        // Level with the viewport, but left of its edge at x 260.
        InputState.QueuePointer(new PointerEvent(PointerPhase.Scroll, 100, 640, -3));
        _world.Frames(2);

        Assert.Equal(0, _list.Y);
        Assert.Empty(_list.Changes);
    }

    [Fact]
    public void Steady_frames_of_a_laid_out_scroll_list_allocate_nothing()
    {
        _list.Scroll.VerticalNormalizedPosition = 0.5f;
        // Lets the jump to the middle settle, so that its one-off work stays out of the measured
        // frames.
        _world.Frames(3);

        long allocated = SteadyAllocation.Of(() => _world.Frames(100));

        Assert.Equal(0, allocated);
    }
}
