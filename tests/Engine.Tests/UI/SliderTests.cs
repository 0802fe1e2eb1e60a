/*
 * Checks how a slider turns presses and drags into values, and values into fill and handle
 * anchors. The constructor assembles the slider from a track, a fill and a handle inside a handle
 * area, and records change events in a list. Tests that set a starting value clear that list
 * before queueing input, so it holds only what the pointer caused. On the 200 pixel track one unit
 * of value is 20 pixels.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    readonly UIWorld _world = new();
    readonly Slider _slider;
    readonly RectTransform _fill, _handle;
    readonly List<float> _values = new();

    /// <summary>A slider 200 wide in the middle of the screen (draw x 260..460, y 630..650) from 0 to 10, its handle 20 wide.</summary>
    public SliderTests()
    {
        Image track = _world.Picture("track", new(200, 20));
        _slider = track.SceneObject.AddComponent<Slider>();
        _fill = Stretched(_world.Picture("fill", new(10, 10), parent: track.RectTransform).RectTransform);
        // Covers the whole track, so the handle's centre travels the full 200 pixels.
        RectTransform handleArea = Stretched(_world.Node("handleArea", new(10, 10), parent: track.RectTransform));
        _handle = _world.Picture("handle", new(10, 10), parent: handleArea).RectTransform;
        // The slider brings the handle's anchors together along its axis, so 20 is its real width,
        // while 0 adds nothing to the height stretched from the area.
        _handle.SizeDelta = new Vector2(20, 0);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.MaxValue = 10;
        _slider.OnValueChanged.AddListener(_values.Add);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With anchors on the parent's corners and no size delta, the rectangle takes the parent's
    /// size.
    /// </summary>
    static RectTransform Stretched(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Pixel 310 is 50 into the track: 50 / 20 = 2.5, or 10 - 2.5 = 7.5 from right to left. In
    /// whole numbers 312 gives 2.6, so 3, and 421 from the right gives 1.95, so 2. Drags beyond the
    /// track stop at 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 310, 310, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 312, 312, 3f)]
    [InlineData(SliderDirection.RightToLeft, false, 310, 310, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, false, 300, 100, 0f)]
    [InlineData(SliderDirection.LeftToRight, false, 300, 600, 10f)]
    [InlineData(SliderDirection.RightToLeft, true, 300, 421, 2f)]
    public void A_press_on_the_track_and_a_drag_set_the_value_under_the_pointer(SliderDirection direction, bool wholeNumbers,
        float press, float to, float value)
    {
        _slider.Direction = direction;
        _slider.WholeNumbers = wholeNumbers;
        // Puts the handle at x 350..370, so the presses land on bare track.
        _slider.Value = 5;
        _values.Clear();

        UIWorld.Pointer(PointerPhase.Down, new(press, 640));
        UIWorld.Pointer(PointerPhase.Move, new(to, 640));
        // Moves across the slider's axis only, which must not change the value.
        UIWorld.Pointer(PointerPhase.Move, new(to, 660));
        UIWorld.Pointer(PointerPhase.Up, new(to, 660));
        _world.Frames(1);

        Assert.Equal(value, _slider.Value, 0.001f);
        Assert.Equal(value, _values[^1], 0.001f);
        // A repeated value in the list would mean an event was raised without a change.
        Assert.Equal(_values.Count, _values.Distinct().Count());
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_with_the_pointer_from_where_it_was_taken()
    {
        _slider.Value = 5;
        _values.Clear();

        // Five pixels right of the handle's centre at 360. That distance is kept through the drag:
        // 385 puts the centre at 380, value 6, and 405 puts it at 400, value 7. The press alone
        // raises no event.
        UIWorld.Pointer(PointerPhase.Down, new(365, 640));
        _world.Frames(1);
        Assert.Empty(_values);
        UIWorld.Pointer(PointerPhase.Move, new(385, 640));
        UIWorld.Pointer(PointerPhase.Move, new(405, 640));
        UIWorld.Pointer(PointerPhase.Up, new(405, 640));
        _world.Frames(1);

        Assert.Equal([6f, 7f], _values);
    }

    public static TheoryData<SliderDirection, Vector2, Vector2, Vector2, Vector2> Anchors() => new()
    {
        // direction, fill anchors min and max, handle anchors min and max, for the value 3 of 0..10
        { SliderDirection.LeftToRight, new(0, 0), new(0.3f, 1), new(0.3f, 0), new(0.3f, 1) },
        { SliderDirection.RightToLeft, new(0.7f, 0), new(1, 1), new(0.7f, 0), new(0.7f, 1) },
        { SliderDirection.BottomToTop, new(0, 0), new(1, 0.3f), new(0, 0.3f), new(1, 0.3f) },
        { SliderDirection.TopToBottom, new(0, 0.7f), new(1, 1), new(0, 0.7f), new(1, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Fill_and_handle_are_anchored_at_the_value(SliderDirection direction, Vector2 fillMin, Vector2 fillMax,
        Vector2 handleMin, Vector2 handleMax)
    {
        _slider.Direction = direction;
        _slider.Value = 3;

        Vector2[] expected = [fillMin, fillMax, handleMin, handleMax];
        // No frame has run since the setters, so the anchors must follow at once. The comparison
        // allows for float error, as in 1 - 0.3.
        Vector2[] actual = [_fill.AnchorMin, _fill.AnchorMax, _handle.AnchorMin, _handle.AnchorMax];
        for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-5f, $"{i}: {actual[i]}");
    }

    [Theory]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, 4.4f, 4f)]
    [InlineData(true, 4.6f, 5f)]
    public void A_set_value_is_kept_within_the_limits_and_whole_when_asked(bool wholeNumbers, float set, float value)
    {
        _slider.WholeNumbers = wholeNumbers;
        _slider.Value = set;

        Assert.Equal(value, _slider.Value);
        // The slider starts at 0, so setting -1, which is limited to 0, changes nothing and raises
        // no event.
        Assert.Equal(value == 0 ? [] : [value], _values);
    }
}
