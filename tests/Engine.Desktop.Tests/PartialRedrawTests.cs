using System.Numerics;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using TextLabel = IdiomPuzzle.Engine.UI.Text;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// A frame painted over the last one only where it changed holds, pixel for pixel, what the whole frame painted anew
/// holds, frame after frame, whatever the change: a small move by fractions of a pixel, a turn, a rewritten text, an
/// object hidden and shown again, a clipped child scrolling, a popup growing over most of the screen.
/// </summary>
public sealed class PartialRedrawTests
{
    const int Frames = 6;

    /// <summary>Keeps a copy of each frame's draw list on its way to the renderer behind it.</summary>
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

    /// <summary>What a case moves on the gallery: a coin under the popup's title, and a strip clipped to the popup's body.</summary>
    sealed record Stage(GalleryScreen Screen, RectTransform Coin, RectTransform Strip);

    // Each change is made before each of the frames compared; small ones must be painted in a small area.
    static readonly Dictionary<string, (bool Small, Action<Stage, int> Make)> Cases = new()
    {
        ["a coin bobbing by fractions of a pixel"] = (true, (s, _) => s.Coin.AnchoredPosition += new Vector2(0, 1.35f)),
        ["a coin turning"] = (true, (s, _) => s.Coin.LocalRotation += 7),
        ["a coin hidden and shown"] = (true, (s, f) => s.Coin.SceneObject.SetActive(f % 2 == 1)),
        ["a text rewritten"] = (true, (s, f) => s.Screen.RichLine.Value = f % 2 == 0 ? "答对<b>一心一意</b>" : "奖励<sprite name=coin>×" + f),
        ["a clipped strip scrolling"] = (true, (s, _) => s.Strip.AnchoredPosition += new Vector2(-23.5f, 0)),
        ["the popup growing in"] = (false, (s, f) => { if (f == 0) s.Screen.OpenPopup(); }),
    };

    public static TheoryData<string> Changes => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_painted_where_it_changed_matches_the_whole_frame_painted_anew(string change)
    {
        (bool small, Action<Stage, int> make) = Cases[change];
        var mismatches = new List<string>();
        var areas = new List<Rect[]>();
        OffscreenDevice.Run(device =>
        {
            using TextPainter text = TextPainter.FromSystemFonts();
            using var pictures = new PictureCache(device, Skin.Resolver);
            using var partial = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, pictures);
            using var whole = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, pictures);
            IPictureSizeSource? sizes = PictureSizes.Source;
            PictureSizes.Source = pictures;
            TextMeasurers.Current = text;
            try
            {
                var changed = new ChangedFramesRenderer(partial);
                var keeper = new ListKeeper(changed);
                var loop = new GameLoop(new FixedStepClock(), keeper);
                Stage stage = Build(new GalleryScreen(loop.Scene));
                loop.StepFrames(2);
                for (int frame = 0; frame < Frames; frame++)
                {
                    make(stage, frame);
                    loop.Step();
                    areas.Add(changed.LastPaintedWhole ? [] : changed.LastPaintedAreas.ToArray());
                    whole.Render(keeper.Last);
                    int differing = Differing(Pixels(partial.Frame), Pixels(whole.Frame));
                    if (differing > 0) mismatches.Add($"frame {frame}: {differing} pixels differ (areas {string.Join(", ", areas[^1])})");
                }
                loop.Scene.DestroyAll();
            }
            finally
            {
                PictureSizes.Source = sizes;
                TextMeasurers.Release(text);
            }
        });

        Assert.True(mismatches.Count == 0, $"{change}: {string.Join("; ", mismatches)}");
        Assert.All(areas, painted => Assert.NotEmpty(painted));
        float largest = areas.Max(painted => painted.Sum(area => area.Width * area.Height));
        if (small) Assert.True(largest < 0.1f * DesktopGame.DesignWidth * DesktopGame.DesignHeight, $"{change}: an area of {largest} px was painted");
        else Assert.True(largest > 0.1f * DesktopGame.DesignWidth * DesktopGame.DesignHeight, $"{change}: the popup's change was not seen");
    }

    [Fact]
    public void The_bounds_of_a_text_hold_the_glyphs_standing_out_of_its_line_and_a_clip_cuts_them()
    {
        (Rect? Plain, Rect? Clipped, Rect? Clear) bounds = default;
        OffscreenDevice.Run(device =>
        {
            using TextPainter text = TextPainter.FromSystemFonts();
            using var pictures = new PictureCache(device, Skin.Resolver);
            using var renderer = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, pictures);
            var command = new DrawCommand
            {
                Kind = DrawKind.Text, Corners = Quad.AxisAligned(100, 200, 101, 201), Color = Color.White, Text = "Qgj成语", FontSize = 40,
            };
            bounds = (renderer.Bounds(command), renderer.Bounds(command with { Clip = new Rect(0, 0, 120, 1000) }),
                renderer.Bounds(command with { Color = Color.White.WithAlpha(0) }));
        });

        Rect plain = Assert.NotNull(bounds.Plain);
        // Five characters of about 20 to 40 px, on a line starting at (100, 200); the descenders reach below a 40 px em.
        Assert.InRange(plain.XMin, 95, 101);
        Assert.InRange(plain.XMax, 200, 320);
        Assert.InRange(plain.YMin, 195, 212);
        Assert.InRange(plain.YMax, 240, 262);
        Assert.Equal(120, Assert.NotNull(bounds.Clipped).XMax);
        Assert.Null(bounds.Clear);
    }

    static Stage Build(GalleryScreen screen)
    {
        RectTransform panel = screen.PopupFrame.RectTransform;
        RectTransform coin = RectTransform.CreateChild(panel.SceneObject, "bobbing coin", new(48, 48), new(-150, 122));
        coin.SceneObject.AddComponent<Image>().Sprite = new Sprite("skin/coin");
        RectTransform window = RectTransform.CreateChild(panel.SceneObject, "strip window", new(300, 60), new(0, 60));
        window.SceneObject.AddComponent<RectMask2D>();
        RectTransform strip = RectTransform.CreateChild(window.SceneObject, "strip", new(700, 50), new(200, 0));
        strip.SceneObject.AddComponent<Image>().Sprite = new Sprite("skin/progress_fill");
        TextLabel label = RectTransform.CreateChild(strip.SceneObject, "strip label", new(700, 50), Vector2.Zero).SceneObject.AddComponent<TextLabel>();
        (label.Value, label.FontSize, label.Color) = ("一心一意 画龙点睛 成语拼图", 30, GalleryScreen.Ink);
        return new Stage(screen, coin, strip);
    }

    // The pixels of a finished target, read until two readings agree (the software driver has handed back tiles still being drawn).
    static XnaColor[] Pixels(RenderTarget2D target)
    {
        XnaColor[] Read()
        {
            GpuWait.Finish();
            var pixels = new XnaColor[target.Width * target.Height];
            target.GetData(pixels);
            return pixels;
        }

        XnaColor[] reading = Read();
        for (int attempt = 1; attempt < SpriteBatchRenderer.CaptureAttempts; attempt++)
        {
            XnaColor[] next = Read();
            if (next.AsSpan().SequenceEqual(reading)) return next;
            reading = next;
        }
        return reading;
    }

    static int Differing(XnaColor[] a, XnaColor[] b) => Enumerable.Range(0, a.Length).Count(i => a[i] != b[i]);
}
