/*
 * Feeds mouse events in window pixels to a MousePointer and checks the PointerEvents that a
 * SceneRecorder component receives in the next frame. The pointer gets a function returning the
 * current Letterbox, which it uses to convert positions to design units. It is not handed the
 * loop, so the two meet only through the engine's own input state. The events must therefore come
 * after the loop is created and before the step whose result is compared.
 */
using IdiomPuzzle.Engine.Desktop.Input;
using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class MousePointerTests
{
    const int Left = MousePointer.LeftButton, Right = 3;

    /// <summary>A mouse action in window pixels: a press or release of a button, or a move.</summary>
    public record MouseAction(char Kind, int Button, int X, int Y)
    {
        public static MouseAction Press(int button, int x, int y) => new('v', button, x, y);
        public static MouseAction Release(int button, int x, int y) => new('^', button, x, y);
        public static MouseAction Move(int x, int y) => new('~', 0, x, y);
        /// <summary>
        /// Button carries the number of wheel steps here, not a button. The position stays zero and
        /// unused, because the pointer's Wheel call takes no coordinates and relies on the last
        /// position it saw.
        /// </summary>
        public static MouseAction Wheel(int steps) => new('w', steps, 0, 0);
    }

    static PointerEvent Down(float x, float y) => new(PointerPhase.Down, x, y);
    static PointerEvent Moved(float x, float y) => new(PointerPhase.Move, x, y);
    static PointerEvent Up(float x, float y) => new(PointerPhase.Up, x, y);
    static PointerEvent Scrolled(float x, float y, float steps) => new(PointerPhase.Scroll, x, y, steps);

    // The window is 540x960, three quarters of the design size: design units are window pixels divided by 0.75.
    public static TheoryData<string, MouseAction[], PointerEvent[]> Cases() => new()
    {
        {
            "a click between two frames",
            [MouseAction.Press(Left, 270, 480), MouseAction.Release(Left, 270, 480)],
            [Down(360, 640), Up(360, 640)]
        },
        {
            "moves count only while the button is held",
            [MouseAction.Move(30, 30), MouseAction.Press(Left, 0, 0), MouseAction.Move(54, 96), MouseAction.Release(Left, 54, 96), MouseAction.Move(60, 60)],
            [Down(0, 0), Moved(72, 128), Up(72, 128)]
        },
        {
            "other buttons are not the touch",
            [MouseAction.Press(Right, 30, 30), MouseAction.Move(60, 60), MouseAction.Release(Right, 60, 60)],
            []
        },
        {
            "a release without its press is dropped",
            [MouseAction.Release(Left, 30, 30)],
            []
        },
        {
            "the right button does not end a left-button drag",
            [MouseAction.Press(Left, 0, 0), MouseAction.Press(Right, 3, 3), MouseAction.Release(Right, 6, 6), MouseAction.Move(9, 9), MouseAction.Release(Left, 9, 9)],
            [Down(0, 0), Moved(12, 12), Up(12, 12)]
        },
        {
            "the wheel scrolls where the mouse was last seen, held or not",
            [MouseAction.Move(54, 96), MouseAction.Wheel(-2), MouseAction.Wheel(0), MouseAction.Press(Left, 3, 3), MouseAction.Wheel(1), MouseAction.Release(Left, 6, 6)],
            [Scrolled(72, 128, -2), Down(4, 4), Scrolled(4, 4, 1), Up(8, 8)]
        },
    };

    /// <summary>
    /// Each case replays its actions between two frames, and the recorder must hold exactly the
    /// expected events in order. In the wheel case, Move(54, 96) gives no event of its own but sets
    /// the scroll position to 54 / 0.75 = 72 and 96 / 0.75 = 128. The wheel action of zero steps
    /// adds nothing, and the release at (6, 6) arrives as (8, 8).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Mouse_actions_reach_the_next_frame_as_touches_in_design_units(string what, MouseAction[] actions, PointerEvent[] expected)
    {
        var loop = new GameLoop(new FixedStepClock());
        SceneRecorder recorder = loop.Scene.CreateObject("recorder").AddComponent<SceneRecorder>();
        // This frame passes without mouse input; what the actions below cause is delivered by the
        // step that follows them.
        loop.StepFrames(1);
        var pointer = new MousePointer(() => new Letterbox(540, 960, 720, 1280));

        foreach (MouseAction action in actions)
        {
            switch (action.Kind)
            {
                case 'v': pointer.ButtonDown(action.Button, action.X, action.Y); break;
                case '^': pointer.ButtonUp(action.Button, action.X, action.Y); break;
                case 'w': pointer.Wheel(action.Button); break;
                // The remaining kind is '~', a move.
                default: pointer.Moved(action.X, action.Y); break;
            }
        }
        loop.StepFrames(1);

        Assert.True(expected.SequenceEqual(recorder.Pointer), $"{what}: got {string.Join(", ", recorder.Pointer)}");
        // The left button is up at the end of each case, either released or never pressed, so the
        // pointer must not report a hold.
        Assert.False(pointer.Held, what);
    }

    [Fact]
    public void The_letterbox_is_read_at_each_event_so_a_resized_window_maps_right()
    {
        var loop = new GameLoop(new FixedStepClock());
        SceneRecorder recorder = loop.Scene.CreateObject("recorder").AddComponent<SceneRecorder>();
        var window = new Letterbox(540, 960, 720, 1280);
        // The lambda captures the variable, not its present value, so assigning another Letterbox
        // to it changes what the pointer reads at its next event.
        var pointer = new MousePointer(() => window);

        pointer.ButtonDown(Left, 270, 480);
        window = new Letterbox(1000, 1000, 720, 1280);
        // With the new window this is the centre: (500 - 218.75) / 0.78125 = 360 and 500 / 0.78125
        // = 640. A letterbox remembered from the press would give 500 / 0.75 = 666.7 for both
        // instead.
        pointer.ButtonUp(Left, 500, 500);
        loop.StepFrames(1);

        Assert.Equal([Down(360, 640), Up(360, 640)], recorder.Pointer);
    }
}
