/*
 * Runs as a small state machine driven by the window's Draw calls. The first call builds the
 * renderer and the warmed-up scenario, each later one times a single scenario frame, and once the
 * requested number of times is held the next call prints the figures, tears everything down and
 * exits. The scenario steps its own loop on a fixed 60 Hz clock, so the window's pace does not
 * change what is drawn.
 */
using System.Diagnostics;
using System.Reflection;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using XnaGame = Microsoft.Xna.Framework.Game;
using XnaColor = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// Draws <see cref="WidgetScreenScenario"/> through the real renderer in a window (run it under xvfb-run where there is
/// no display) and prints the mean and median time of a frame: the headless frame plus painting it into the renderer's
/// frame target, waited on by reading back one pixel so the GPU's work is counted.
/// </summary>
public sealed class RenderedFrames : XnaGame
{
    readonly int _frames;
    readonly List<double> _times = new();
    readonly XnaColor[] _pixel = new XnaColor[1];
    TextPainter? _text;
    PictureCache? _pictures;
    SpriteBatchRenderer? _renderer;
    WidgetScreenScenario? _scenario;

    /// <summary>
    /// Takes the number of frames to time, which must be at least 1 because the average of an empty
    /// list throws.
    /// </summary>
    public RenderedFrames(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 64,
            PreferredBackBufferHeight = 64,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    internal static string ContentRoot => typeof(RenderedFrames).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(attribute => attribute.Key == "ContentRoot").Value!;

    protected override void Draw(GameTime gameTime)
    {
        if (_scenario == null) Start();
        else if (_times.Count < _frames) _times.Add(TimeOneFrame());
        else Finish();
        base.Draw(gameTime);
    }

    /// <summary>
    /// Runs from the first Draw because the graphics device does not exist yet in the constructor.
    /// The text measurer is set before the scenario is built, so its labels are measured with the
    /// fonts that paint them.
    /// </summary>
    void Start()
    {
        _text = TextPainter.FromSystemFonts();
        _pictures = new PictureCache(GraphicsDevice, new AssetPictureResolver(new FolderAssetProvider(ContentRoot)));
        _renderer = new SpriteBatchRenderer(GraphicsDevice, DesktopGame.DesignWidth, DesktopGame.DesignHeight, _text, _pictures);
        TextMeasurers.Current = _text;
        _scenario = new WidgetScreenScenario(_renderer, _pictures);
        _scenario.WarmUp();
    }

    double TimeOneFrame()
    {
        long start = Stopwatch.GetTimestamp();
        _scenario!.Frame();
        // Blocks until the GPU has finished the frame, so this must come before the elapsed time
        // is read.
        _renderer!.Frame.GetData(0, new Rectangle(0, 0, 1, 1), _pixel, 0, 1);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void Finish()
    {
        double[] sorted = _times.Order().ToArray();
        Console.WriteLine($"WidgetScreenScenario through the real renderer ({GraphicsDevice.Adapter.Description}), {_frames} frames:");
        // For an even count the median is the upper of the two middle times: with 4 frames, index
        // 2, the third fastest.
        Console.WriteLine($"  mean {_times.Average():F3} ms, median {sorted[sorted.Length / 2]:F3} ms, " +
            $"fastest {sorted[0]:F3} ms, slowest {sorted[^1]:F3} ms");
        // The scenario goes first, since disposing it puts back the picture size source that
        // pointed at the picture cache.
        _scenario!.Dispose();
        TextMeasurers.Release(_text!);
        _renderer!.Dispose();
        _pictures!.Dispose();
        _text!.Dispose();
        Exit();
    }
}
