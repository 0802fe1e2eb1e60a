using System.Numerics;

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

    /// <summary>The first active camera, or null when there is none.</summary>
    public static UICamera? Main => Active.Count > 0 ? Active[0] : null;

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
