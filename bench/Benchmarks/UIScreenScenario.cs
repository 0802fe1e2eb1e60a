using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A headless screen of 300 images for measuring the UI's frame: 30 rows of ten simple, sliced and radially filled
/// images (one grey per row) on two root canvases, every other row in a canvas group, every fifth clipped by a mask,
/// one row on a nested canvas that sorts on its own, and one image per row moved and refilled every frame. The
/// benchmark and the allocation test both run it.
/// </summary>
public sealed class UIScreenScenario : IFrameScenario
{
    public const int Rows = 30;
    public const int ImagesPerRow = 10;

    /// <summary>Frames run before measuring: every list has grown and every image has been built.</summary>
    public const int WarmUpFrames = 30;

    readonly IPictureSizeSource? _sizesBefore = PictureSizes.Source;

    public UIScreenScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        PictureSizes.Source = new FixedSize(32, 32);
        var tile = new Sprite("tile", border: new Vector4(8));
        Canvas main = NewCanvas("screens", 0), popups = NewCanvas("popups", 1);
        for (int row = 0; row < Rows; row++)
        {
            RectTransform panel = Node($"row{row}", new(700, 40), new(0, 600 - row * 40), row % 3 == 0 ? popups.RectTransform : main.RectTransform);
            if (row % 2 == 0) panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
            if (row % 5 == 0) panel.SceneObject.AddComponent<RectMask2D>();
            if (row == 7) panel.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
            for (int i = 0; i < ImagesPerRow; i++)
            {
                Image image = Node($"image{row}_{i}", new(60, 36), new(-315 + i * 70, 0), panel).SceneObject.AddComponent<Image>();
                (image.Sprite, image.Type, image.FillMethod, image.FillAmount) = (tile, (ImageType)(i % 3), FillMethod.Radial360, 0.6f);
                if (i == 9) image.Material = Material.Grey;
                if (i == 4) image.SceneObject.AddComponent(new Pulse { Image = image });
            }
        }
    }

    public GameLoop Loop { get; }

    /// <summary>The commands of the last frame.</summary>
    public int CommandCount => Loop.LastDrawList.Count;

    public void WarmUp() => Loop.StepFrames(WarmUpFrames);

    /// <summary>One frame, the thing measured.</summary>
    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        PictureSizes.Source = _sizesBefore;
    }

    Canvas NewCanvas(string name, int order)
    {
        SceneObject obj = Loop.Scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    static RectTransform Node(string name, Vector2 size, Vector2 position, RectTransform parent)
        => RectTransform.CreateChild(parent.SceneObject, name, size, position);

    /// <summary>Moves its image and changes its fill every frame, so the image is placed and built anew each time.</summary>
    sealed class Pulse : Component
    {
        public Image Image = null!;
        int _frame;

        protected override void OnFrame()
        {
            _frame++;
            Image.RectTransform.AnchoredPosition = new Vector2(_frame % 7, 0);
            Image.FillAmount = _frame % 10 / 10f;
        }
    }

    sealed class FixedSize(int width, int height) : IPictureSizeSource
    {
        public bool TryGetSize(string picture, out int w, out int h)
        {
            (w, h) = (width, height);
            return true;
        }
    }
}
