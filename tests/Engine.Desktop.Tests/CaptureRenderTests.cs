/*
 * Follows one path from a UI scene to PNG bytes: a scene is built and stepped once on the
 * offscreen device, the camera's picture is cut down to the card, and the cut is checked by pixel
 * and through a PNG decoder. The region leaves the device callback in a local, so the checks run
 * after the renderer and cache are disposed. The renderer is set as the shared offscreen one
 * before the camera captures.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using StbImageSharp;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>A share card laid out on a canvas seen through a capture camera, painted offscreen by the real renderer.</summary>
public sealed class CaptureRenderTests
{
    [Fact]
    public void A_captured_region_holds_the_card_and_encodes_as_png()
    {
        TestPictures pictures = new TestPictures()
            .Add("red", ".png", TestPictures.Png(4, 4, (_, _) => (255, 0, 0)))
            .Add("blue", ".png", TestPictures.Png(4, 4, (_, _) => (0, 0, 255)));
        CapturedFrame? region = null;
        OffscreenDevice.Run(device =>
        {
            using TextPainter text = TextPainter.FromSystemFonts();
            using var cache = new PictureCache(device, pictures);
            using var renderer = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, cache);
            // Shared static state: the finally block clears it before the using declarations
            // dispose the renderer, so it does not outlive the object it points to.
            OffscreenRendering.Renderer = renderer;
            try
            {
                var loop = new GameLoop(new FixedStepClock(), renderer);
                UICamera camera = loop.Scene.CreateObject("CaptureCamera").AddComponent<UICamera>();
                camera.BackgroundColor = Color.White;
                SceneObject canvasObject = loop.Scene.CreateObject("CardCanvas");
                canvasObject.AddComponent<RectTransform>();
                canvasObject.AddComponent<CanvasScaler>();
                canvasObject.AddComponent<Canvas>().WorldCamera = camera;
                // A 200 x 100 card, red, whose left quarter is covered in blue; its centre 100 px right of the screen's.
                RectTransform card = Picture(canvasObject, "red", new Vector2(200, 100), new Vector2(100, 0));
                // Centred 75 left of the card's middle and 50 wide, it spans -100 to -50 there,
                // which is x 0 to 49 of the captured region.
                Picture(card.SceneObject, "blue", new Vector2(50, 100), new Vector2(-75, 0));
                loop.StepFrames(1);

                // The card's bottom-left corner on the screen: x = 360 + 100 - 100, y = 640 - 50 (from the bottom).
                region = camera.Capture()!.Region(360, 590, 200, 100);
                loop.Scene.DestroyAll();
            }
            finally
            {
                OffscreenRendering.Renderer = null;
            }
        });

        Assert.Equal((200, 100), (region!.Width, region.Height));
        // x 10 lies in the blue quarter and x 150 in the red rest; (199, 99) is the region's last
        // pixel, where a cut reaching past the card would show the white background.
        Assert.Equal((0, 0, 255), ((int, int, int))region.PixelAt(10, 50));
        Assert.Equal((255, 0, 0), ((int, int, int))region.PixelAt(150, 50));
        Assert.Equal((255, 0, 0), ((int, int, int))region.PixelAt(199, 99));
        ImageResult decoded = ImageResult.FromMemory(region.EncodePng(), ColorComponents.RedGreenBlue);
        Assert.Equal((200, 100), (decoded.Width, decoded.Height));
        // PNG is lossless, so the decoded bytes must equal all 200 * 100 * 3 = 60000 of the
        // region's, in the same row order.
        Assert.Equal(region.Rgb, decoded.Data);
    }

    static RectTransform Picture(SceneObject parent, string picture, Vector2 size, Vector2 position)
    {
        RectTransform rt = RectTransform.CreateChild(parent, picture, size, position);
        rt.SceneObject.AddComponent<Image>().Sprite = new Sprite(picture);
        return rt;
    }
}
