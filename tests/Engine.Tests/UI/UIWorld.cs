using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>
/// A headless world with one root canvas (scaler at the design resolution) and helpers to build rectangles under it,
/// tap the screen and read the frame's draw list. Disposing it ends the world and starts the engine's process-wide state over.
/// </summary>
public sealed class UIWorld : IDisposable
{
    readonly LogCapture _log;

    public UIWorld()
    {
        EngineReset.All();
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        _log = new LogCapture(silent: true);
        Canvas = NewCanvas("Canvas", 0);
    }

    public GameLoop Loop { get; }

    public Scene.Scene Scene => Loop.Scene;

    /// <summary>The root canvas every helper builds under unless told otherwise.</summary>
    public Canvas Canvas { get; }

    public IReadOnlyList<string> Logged => _log.Messages;

    public ReadOnlySpan<DrawCommand> Commands => Loop.LastDrawList.Commands;

    /// <summary>A root canvas with a scaler, drawn at <paramref name="sortingOrder"/>.</summary>
    public Canvas NewCanvas(string name, int sortingOrder)
    {
        SceneObject obj = Scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> at <paramref name="position"/> from the centre of <paramref name="parent"/> (default: the canvas).</summary>
    public RectTransform Node(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null)
        => RectTransform.CreateChild((parent ?? Canvas.RectTransform).SceneObject, name, size, position);

    /// <summary>A rectangle with an image named <paramref name="name"/> showing the picture of the same name.</summary>
    public Image Picture(string name, Vector2 size, Vector2 position = default, RectTransform? parent = null)
    {
        Image image = Node(name, size, position, parent).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(name);
        return image;
    }

    /// <summary>The pictures drawn in the last frame, in painter's order.</summary>
    public List<string> DrawnPictures()
    {
        var names = new List<string>();
        foreach (DrawCommand c in Commands) names.Add(c.Picture ?? c.Kind.ToString());
        return names;
    }

    /// <summary>Presses at <paramref name="down"/> and releases at <paramref name="up"/> (draw-list pixels) within one frame.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Testing.Pointer.QueueTap(down, up);
        Frames(1);
    }

    public static void Pointer(PointerPhase phase, Vector2 at) => Testing.Pointer.Queue(phase, at);

    /// <summary>The graphic a tap at <paramref name="point"/> (draw-list pixels) would land on.</summary>
    public Graphic? HitAt(Vector2 point) => Loop.EventSystem.Raycast(new Vector2(point.X, Screen.Height - point.Y));

    public void Frames(int count) => Loop.StepFrames(count);

    public void Dispose()
    {
        _log.Dispose();
        Scene.DestroyAll();
        EngineReset.All();
    }
}
