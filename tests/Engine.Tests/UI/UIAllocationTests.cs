using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class UIAllocationTests : IDisposable
{
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Moves its image and changes its fill every frame, so the image is placed and built anew each time.</summary>
    sealed class Pulse : Scene.Component
    {
        public Image Image = null!;
        int _frame;

        protected internal override void OnFrame()
        {
            _frame++;
            Image.RectTransform.AnchoredPosition = new Vector2(_frame % 7, 0);
            Image.FillAmount = _frame % 10 / 10f;
        }
    }

    // A screen of 300 images: rows of simple, sliced, radially filled and grey images, inside canvas groups and clip
    // masks, on two root canvases and a nested sorting canvas, a tenth of them changing every frame.
    void BuildScreen()
    {
        Rendering.PictureSizes.Source = new SizeTable(new() { ["tile"] = (32, 32) });
        var tile = new Sprite("tile", border: new Vector4(8));
        Canvas second = _world.NewCanvas("popups", 1);
        for (int row = 0; row < 30; row++)
        {
            Canvas canvas = row % 3 == 0 ? second : _world.Canvas;
            RectTransform panel = _world.Node($"row{row}", new(700, 40), new(0, 600 - row * 40), canvas.RectTransform);
            if (row % 2 == 0) panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
            if (row % 5 == 0) panel.SceneObject.AddComponent<RectMask2D>();
            if (row == 7) panel.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
            for (int i = 0; i < 10; i++)
            {
                Image image = _world.Picture($"image{row}_{i}", new(60, 36), new(-315 + i * 70, 0), panel);
                image.Sprite = tile;
                image.Type = (ImageType)(i % 3);
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.6f;
                if (i == 9) image.Material = Material.Grey;
                if (i == 4) image.SceneObject.AddComponent(new Pulse { Image = image });
            }
        }
    }

    [Fact]
    public void A_screen_of_images_draws_steady_frames_without_allocating()
    {
        BuildScreen();
        _world.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Frames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(_world.Commands.Length, 300, 2000);
    }
}
