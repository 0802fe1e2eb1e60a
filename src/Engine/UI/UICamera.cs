using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The camera the canvases are seen through. The view is fixed: world units are <see cref="PixelsPerUnit"/> screen
/// pixels, the world origin is the centre of the screen, x grows to the right and y upwards. Screen points are pixels
/// with the origin at the bottom-left corner (y up); a point's z is its world z, unchanged.
/// </summary>
public sealed class UICamera : Scene.Component
{
    /// <summary>Screen pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    static readonly List<UICamera> Active = new();

    /// <summary>A new loop starts without the cameras of the scene before it.</summary>
    internal static void ForgetAll() => Active.Clear();

    /// <summary>The first active camera, or null when there is none.</summary>
    public static UICamera? Main => Active.Count > 0 ? Active[0] : null;

    readonly DrawList _captureList = new();
    UIPass? _capturePass;

    /// <summary>What a capture shows where its canvases draw nothing.</summary>
    [field: Serialized]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// Renders the canvases seen through this camera (<see cref="Canvas.WorldCamera"/>) once, into an offscreen target of
    /// the screen's size, and returns the picture; null, with an error logged, when there is no offscreen renderer.
    /// </summary>
    public CapturedFrame? Capture()
    {
        IOffscreenRenderer? renderer = OffscreenRendering.Renderer;
        if (renderer == null || SceneObject.Scene is not { } scene)
        {
            Log.Error($"Camera '{Name}' cannot capture: " + (renderer == null ? "there is no offscreen renderer." : "it is not in a scene."));
            return null;
        }
        _captureList.Clear();
        (_capturePass ??= new UIPass()).Draw(scene, _captureList, this);
        int width = Screen.Width, height = Screen.Height;
        return new CapturedFrame(width, height, renderer.RenderToRgb(_captureList, width, height, BackgroundColor));
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreen(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorld(screen);

    internal static Vector3 WorldToScreen(Vector3 world) =>
        new(world.X * PixelsPerUnit + Screen.Width / 2f, world.Y * PixelsPerUnit + Screen.Height / 2f, world.Z);

    internal static Vector3 ScreenToWorld(Vector3 screen) =>
        new((screen.X - Screen.Width / 2f) / PixelsPerUnit, (screen.Y - Screen.Height / 2f) / PixelsPerUnit, screen.Z);

    /// <summary>Carries world x and y to draw-list pixels (origin top-left, y down).</summary>
    internal static Matrix3x2 WorldToDraw =>
        new(PixelsPerUnit, 0, 0, -PixelsPerUnit, Screen.Width / 2f, Screen.Height / 2f);

    protected internal override void OnActivated() => Active.Add(this);

    protected internal override void OnDeactivated() => Active.Remove(this);
}
