using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Loop;

/// <summary>
/// Runs one scene frame by frame. Each <see cref="Step"/>: services between frames (host messages, asset
/// completions), input, <see cref="Component.OnReady"/> of new components, the fixed steps due, the pointer events to the UI's
/// handlers (<see cref="UI.EventSystem"/>), <see cref="Component.OnFrame"/>, routines and delayed calls, services after routines
/// (tweens), <see cref="Component.OnLateFrame"/>, services before drawing, drawing (the UI's layout pass, then the canvases, see
/// <see cref="Canvas"/>), end-of-frame routines and finally the destroys asked for during the frame.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The longest frame the game sees; a longer stall (a debugger, a slow disk) is cut to this.</summary>
    public const double MaxFrameSeconds = 0.25;

    readonly IFrameClock _clock;
    readonly Dictionary<FramePhase, List<IFrameService>> _services = new()
    {
        [FramePhase.BetweenFrames] = new(),
        [FramePhase.AfterRoutines] = new(),
        [FramePhase.BeforeDraw] = new(),
    };
    readonly DrawList _drawList = new();
    readonly UIPass _ui = new();
    double _fixedAccumulator;

    /// <summary>Creates the loop with a fresh scene and frame timing; the newest loop becomes <see cref="Current"/>.</summary>
    public GameLoop(IFrameClock clock, IRenderer? renderer = null)
    {
        _clock = clock;
        Renderer = renderer ?? new NullRenderer();
        Scene = new Scene.Scene();
        EventSystem = new EventSystem(Scene, _ui);
        Time.Reset();
        InputState.Reset();
        AmbientMotion.Reset();
        UI.Screen.Reset();
        UI.UICamera.ForgetAll();
        Current = this;
    }

    /// <summary>The loop of the running game (the newest one created).</summary>
    public static GameLoop? Current { get; private set; }

    /// <summary>Leaves no loop current, as a new process starts.</summary>
    internal static void ForgetCurrent() => Current = null;

    public Scene.Scene Scene { get; }

    public IRenderer Renderer { get; set; }

    /// <summary>Delivers this loop's pointer events to the UI.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The commands drawn in the last frame.</summary>
    public DrawList LastDrawList => _drawList;

    public void AddService(FramePhase phase, IFrameService service) => _services[phase].Add(service);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        double real = Math.Min(_clock.NextFrameSeconds(), MaxFrameSeconds);
        double scaled = real * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)real;
        Time.DeltaTime = (float)scaled;
        Time.RealTime += real;
        Time.GameTime += scaled;

        Tick(FramePhase.BetweenFrames);
        InputState.BeginFrame();
        AmbientMotion.Observe(InputState.AnyThisFrame, real);
        Scene.RunReadyHooks();
        RunFixedSteps(scaled);
        EventSystem.Process(InputState.PointerEvents);
        Scene.RunHooks(Scene.FrameHooks, static c => c.OnFrame());
        Scene.Routines.Tick();
        Scene.DelayedCalls.Tick();
        Tick(FramePhase.AfterRoutines);
        Scene.RunHooks(Scene.LateFrameHooks, static c => c.OnLateFrame());
        Tick(FramePhase.BeforeDraw);
        Draw();
        Scene.Routines.TickEndOfFrame();
        Scene.FlushDestroyed();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Runs frames until at least <paramref name="seconds"/> have passed: game time, except that a frame in which game
    /// time stands still (<see cref="Time.TimeScale"/> 0) counts its real time, so a paused game still moves on.
    /// </summary>
    public void StepSeconds(double seconds)
    {
        double elapsed = 0;
        do
        {
            double game = Time.GameTime, real = Time.RealTime;
            Step();
            elapsed += Time.GameTime > game ? Time.GameTime - game : Time.RealTime - real;
        }
        while (elapsed < seconds - 1e-9);
    }

    /// <summary>Tells the scene that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus) => Scene.BroadcastFocus(hasFocus);

    // One step per 0.02 s of game time, however many fall in the frame; MaxFrameSeconds already bounds them.
    void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-9)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Scene.RunHooks(Scene.FixedStepHooks, static c => c.OnFixedStep());
            InputState.AfterFixedStep();
        }
    }

    void Tick(FramePhase phase)
    {
        List<IFrameService> services = _services[phase];
        for (int i = 0; i < services.Count; i++) services[i].Tick();
    }

    void Draw()
    {
        _drawList.Clear();
        _ui.Draw(Scene, _drawList);
        Renderer.Render(_drawList);
    }
}
