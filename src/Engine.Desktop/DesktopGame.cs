using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Desktop.Audio;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Input;
using IdiomPuzzle.Engine.Desktop.Platform;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop;

/// <summary>
/// The desktop window running the engine's <see cref="GameLoop"/>: one loop step every 1/60 s, slept for between steps,
/// the frame painted at the portrait design resolution and shown letterboxed in a resizable window; the mouse is the
/// touch, Escape the back key, typed text goes to the focused text field, and a minimised window is the app in the
/// background (the loop does not step).
/// <para>
/// A still screen rests: every step runs the game's logic and lays out its draw commands, but a frame whose commands
/// match the last painted one (<see cref="ChangedFramesRenderer"/>) is neither painted nor presented; the window shows
/// it again only when it was uncovered, resized or restored. A changed frame is painted in its own step, only inside the
/// rectangles its changed commands cover, over the frame kept from the last paint, and the whole frame is presented.
/// Saved frames are painted whole. A screen that moves only for its ambience (a pulsing button, a breathing figure)
/// comes to rest too once the player has left it untouched for <see cref="AmbientRestSeconds"/> (see
/// <see cref="AmbientMotion"/>).
/// </para>
/// </summary>
public sealed class DesktopGame : Game
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Real seconds without input after which the screens' ambient motion rests (see <see cref="AmbientMotion"/>).</summary>
    public const double AmbientRestSeconds = 10;

    /// <summary>How long closing the window may take before the process ends without it (see <see cref="TeardownWatch"/>).</summary>
    public static readonly TimeSpan TeardownLimit = TimeSpan.FromSeconds(10);

    /// <summary>The time between two loop steps.</summary>
    public static readonly TimeSpan StepInterval = TimeSpan.FromSeconds(1.0 / 60.0);

    readonly GraphicsDeviceManager _graphics;
    readonly RealClock _clock = new();
    readonly FramePacer _pacer = new(StepInterval);
    readonly IPictureResolver _pictures;
    readonly RasterCache? _rasters;
    readonly TextPainter _text;
    readonly MonoGameAudioDevice _audio = new();
    readonly MousePointer _pointer;
    SdlEventWatch? _events;
    SpriteBatchRenderer? _renderer;
    ChangedFramesRenderer? _painting;
    PictureCache? _pictureCache;
    SpriteBatch? _presenter;
    bool _resizing;
    bool _presentDue;

    /// <param name="title">The window's title.</param>
    /// <param name="pictures">Where the pictures named in draw commands are found; the UI learns their sizes from the loaded pictures.</param>
    /// <param name="rasters">Where SVG pictures drawn once are kept for later starts; without it each start draws them.</param>
    /// <param name="fonts">Where the font faces chosen are remembered for later starts; without it fontconfig is asked each start.</param>
    public DesktopGame(string title, IPictureResolver pictures, RasterCache? rasters = null, RememberedFaces? fonts = null)
    {
        _pictures = pictures;
        _rasters = rasters;
        _text = TextPainter.FromSystemFonts(fonts);
        TextMeasurers.Current = _text;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWindowWidth,
            PreferredBackBufferHeight = DefaultWindowHeight,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The pacer spaces the steps: MonoGame's fixed step would spin through the last milliseconds before each one.
        IsFixedTimeStep = false;
        // The game keeps running at full rate without keyboard focus (under Xvfb nothing ever gives focus).
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => KeyboardText.Queue(e.Character);

        Loop = new GameLoop(_clock);
        AmbientMotion.RestAfter = AmbientRestSeconds;
        Browser.Opener = XdgBrowser.Open;
        Application.Quitter = Exit;
        Background = new BackgroundTracker(Loop);
        _pointer = new MousePointer(() => new Letterbox(Window.ClientBounds.Width, Window.ClientBounds.Height, DesignWidth, DesignHeight));
    }

    /// <summary>The engine loop this window steps; build the first scene in it before <see cref="Game.Run()"/>.</summary>
    public GameLoop Loop { get; }

    /// <summary>Measures text exactly as this window draws it.</summary>
    public ITextMeasurer Text => _text;

    public IAudioDevice Audio => _audio;

    /// <summary>The background state; its <see cref="BackgroundTracker.ReturnedToForeground"/> reports the seconds away.</summary>
    public BackgroundTracker Background { get; }

    /// <summary>The number of loop steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Raised after each loop step with its number (the first is 1), before its frame is presented;
    /// <see cref="SaveFrame"/> may be called from it, and paints the step's frame whether it rested or not.
    /// </summary>
    public event Action<long>? Stepped;

    /// <summary>Writes the last drawn frame, at the design resolution, as a PNG file (see <see cref="SpriteBatchRenderer.CaptureFramePng"/>).</summary>
    public void SaveFrame(string path)
    {
        byte[] png = (_renderer ?? throw new InvalidOperationException("no frame has been drawn yet")).CaptureFramePng();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
    }

    protected override void Initialize()
    {
        _events = new SdlEventWatch(_pointer);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _pictureCache = new PictureCache(GraphicsDevice, _pictures, _rasters);
        PictureSizes.Source = _pictureCache;
        PictureAlphas.Source = _pictureCache;
        _renderer = new SpriteBatchRenderer(GraphicsDevice, DesignWidth, DesignHeight, _text, _pictureCache);
        _painting = new ChangedFramesRenderer(_renderer);
        _presenter = new SpriteBatch(GraphicsDevice);
        Loop.Renderer = _painting;
        OffscreenRendering.Renderer = _renderer;
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.WaitForNextStep();
        bool wasAway = Background.InBackground;
        Background.SetMinimised(_events?.WindowMinimised ?? false);
        // The time spent minimised is not a frame: the first frame back starts measuring afresh, with the screen moving.
        if (wasAway && !Background.InBackground)
        {
            _clock.NextFrameSeconds();
            AmbientMotion.Wake();
        }
        base.Update(gameTime);
        if (Background.InBackground || _painting == null) return;
        Loop.Step();
        if (_painting.LastFramePainted || (_events?.TakeRepaint() ?? false)) _presentDue = true;
        Steps++;
        Stepped?.Invoke(Steps);
    }

    // MonoGame presents after every Draw; a resting step skips both.
    protected override bool BeginDraw() => _presentDue && !Background.InBackground && base.BeginDraw();

    protected override void Draw(GameTime gameTime)
    {
        _presentDue = false;
        Present(_renderer!.Frame);
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        Loop.Renderer = new NullRenderer();
        _presenter?.Dispose();
        _renderer?.Dispose();
        _pictureCache?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (PictureSizes.Source == _pictureCache) PictureSizes.Source = null;
            if (PictureAlphas.Source == _pictureCache) PictureAlphas.Source = null;
            if (OffscreenRendering.Renderer == _renderer) OffscreenRendering.Renderer = null;
            TextMeasurers.Release(_text);
            _events?.Dispose();
            _audio.Dispose();
            _text.Dispose();
        }
        using (new TeardownWatch(TeardownLimit, () => TeardownWatch.EndProcess(TeardownLimit))) base.Dispose(disposing);
    }

    void Present(Texture2D frame)
    {
        PresentationParameters screen = GraphicsDevice.PresentationParameters;
        var letterbox = new Letterbox(screen.BackBufferWidth, screen.BackBufferHeight, DesignWidth, DesignHeight);
        (float x, float y, _, _) = letterbox.Area;
        GraphicsDevice.Clear(XnaColor.Black);
        _presenter!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        _presenter.Draw(frame, new Vector2(x, y), null, XnaColor.White, 0f, Vector2.Zero, letterbox.Scale, SpriteEffects.None, 0f);
        _presenter.End();
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = client.Width;
            _graphics.PreferredBackBufferHeight = client.Height;
            _graphics.ApplyChanges();
            _presentDue = true;
        }
        finally
        {
            _resizing = false;
        }
    }
}
