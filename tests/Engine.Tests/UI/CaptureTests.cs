/*
 * Checks that a scene camera's canvases are rendered off screen and stay apart from what the
 * screen shows and hit-tests. The constructor installs a recording renderer in the static
 * OffscreenRendering.Renderer, and Dispose clears it before the world goes. CardCamera ties a
 * canvas to a new camera; a test then steps the loop, captures and compares the recorded picture
 * names with those the world drew.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class CaptureTests : IDisposable
{
    /// <summary>Keeps the pictures of each render and answers a frame of one colour.</summary>
    sealed class RecordingRenderer : IOffscreenRenderer
    {
        public List<List<string>> Renders { get; } = new();

        /// <summary>
        /// Answers three bytes per pixel, each made from the red channel alone, so only a grey
        /// background comes back true: white gives 255 throughout. A command without a picture is
        /// recorded by its kind.
        /// </summary>
        public byte[] RenderToRgb(DrawList list, int width, int height, Color background)
        {
            var pictures = new List<string>();
            foreach (DrawCommand c in list.Commands) pictures.Add(c.Picture ?? c.Kind.ToString());
            Renders.Add(pictures);
            return Enumerable.Repeat((byte)(background.R * 255), width * height * 3).ToArray();
        }
    }

    readonly UIWorld _world = new();
    readonly RecordingRenderer _renderer = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the hook is set afresh each time.
    /// </summary>
    public CaptureTests() => OffscreenRendering.Renderer = _renderer;

    public void Dispose()
    {
        OffscreenRendering.Renderer = null;
        _world.Dispose();
    }

    UICamera CardCamera(out Canvas cardCanvas)
    {
        UICamera camera = _world.Scene.CreateObject("CaptureCamera").AddComponent<UICamera>();
        camera.BackgroundColor = Color.White;
        cardCanvas = _world.NewCanvas("CardCanvas", 10);
        cardCanvas.WorldCamera = camera;
        return camera;
    }

    [Fact]
    public void A_camera_captures_only_the_canvases_seen_through_it_and_the_screen_never_shows_them()
    {
        UICamera camera = CardCamera(out Canvas cardCanvas);
        _world.Picture("screen_button", new Vector2(50, 50));
        _world.Picture("card", new Vector2(300, 400), parent: cardCanvas.RectTransform);
        _world.Loop.StepFrames(1);

        CapturedFrame frame = camera.Capture()!;

        Assert.Equal(["card"], Assert.Single(_renderer.Renders));
        Assert.Equal((Screen.Width, Screen.Height), (frame.Width, frame.Height));
        Assert.Equal((255, 255, 255), ((int, int, int))frame.PixelAt(10, 10));
        Assert.DoesNotContain("card", _world.DrawnPictures());
        Assert.Contains("screen_button", _world.DrawnPictures());
    }

    [Fact]
    public void A_card_seen_through_a_camera_takes_no_taps()
    {
        CardCamera(out Canvas cardCanvas);
        // The card is as large as the design screen, so the point (360, 640) lies well inside it
        // and a null raycast can't be a plain miss.
        Image card = _world.Picture("card", new Vector2(720, 1280), parent: cardCanvas.RectTransform);
        _world.Loop.StepFrames(1);

        Assert.Null(_world.Loop.EventSystem.Raycast(new Vector2(360, 640)));
        Assert.NotNull(card);
    }

    [Fact]
    public void A_new_loop_starts_without_the_cameras_of_the_one_before()
    {
        CardCamera(out _);
        // Shows that a main camera was registered, so the null below is the new loop's doing.
        Assert.NotNull(UICamera.Main);

        _ = new Loop.GameLoop(new Loop.FixedStepClock());

        Assert.Null(UICamera.Main);
    }

    [Fact]
    public void Without_an_offscreen_renderer_nothing_is_captured_and_the_error_is_logged()
    {
        UICamera camera = CardCamera(out _);
        OffscreenRendering.Renderer = null;

        Assert.Null(camera.Capture());
        Assert.Contains(_world.Logged, line => line.Contains("cannot capture"));
    }
}
