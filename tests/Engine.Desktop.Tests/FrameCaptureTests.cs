using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// The window's screenshots: the same frame painted, shown and captured frame after frame, as the window does when it
/// saves a frame. Read straight from the shown frame, the software GL driver handed back some of its 64 x 64 tiles
/// half drawn while the machine was loaded (about one frame in ten while the other test projects ran beside it).
/// </summary>
public sealed class FrameCaptureTests
{
    const int Frames = 60;

    /// <summary>Paints through the renderer and keeps a copy of the last draw list, to paint it again later.</summary>
    sealed class ListKeeper(IRenderer renderer) : IRenderer
    {
        public DrawList Last { get; } = new();

        public void Render(DrawList list)
        {
            Last.Clear();
            foreach (ref readonly DrawCommand command in list.Commands) Last.Add(command);
            renderer.Render(list);
        }
    }

    [Fact]
    public void A_frame_captured_right_after_it_was_shown_is_the_same_every_frame()
    {
        TextPainter text = null!;
        PictureCache pictures = null!;
        SpriteBatchRenderer renderer = null!;
        SpriteBatch window = null!;
        DrawList list = null!;
        OffscreenDevice.Run(device =>
        {
            text = TextPainter.FromSystemFonts();
            pictures = new PictureCache(device, Skin.Resolver);
            renderer = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, pictures);
            window = new SpriteBatch(device);
            IPictureSizeSource? sizes = PictureSizes.Source;
            PictureSizes.Source = pictures;
            TextMeasurers.Current = text;
            try
            {
                var keeper = new ListKeeper(renderer);
                var loop = new GameLoop(new FixedStepClock(), keeper);
                new GalleryScreen(loop.Scene).OpenPopup();
                loop.StepFrames(2);
                list = keeper.Last;
                loop.Scene.DestroyAll();
            }
            finally
            {
                PictureSizes.Source = sizes;
                TextMeasurers.Release(text);
            }
        });

        var captures = new List<byte[]>();
        try
        {
            // One frame of the window each: painted, drawn into the back buffer (which samples the frame), then captured.
            for (int frame = 0; frame < Frames; frame++)
                OffscreenDevice.Run(_ =>
                {
                    renderer.Render(list);
                    window.Begin();
                    window.Draw(renderer.Frame, Vector2.Zero, XnaColor.White);
                    window.End();
                    captures.Add(renderer.CaptureFramePng());
                });
        }
        finally
        {
            OffscreenDevice.Run(_ =>
            {
                window.Dispose();
                renderer.Dispose();
                pictures.Dispose();
                text.Dispose();
            });
        }

        ImageResult first = ImageResult.FromMemory(captures[0], ColorComponents.RedGreenBlue);
        Assert.Equal((DesktopGame.DesignWidth, DesktopGame.DesignHeight), (first.Width, first.Height));
        int colours = Enumerable.Range(0, first.Width * first.Height).Select(i => first.Data[i * 3] << 16 | first.Data[i * 3 + 1] << 8 | first.Data[i * 3 + 2]).Distinct().Count();
        Assert.True(colours > 50, "the frame is (nearly) one colour");
        int[] differing = Enumerable.Range(1, Frames - 1).Where(f => !captures[f].AsSpan().SequenceEqual(captures[0])).ToArray();
        Assert.True(differing.Length == 0, $"frames {string.Join(", ", differing)} were captured unlike the first");
    }
}
