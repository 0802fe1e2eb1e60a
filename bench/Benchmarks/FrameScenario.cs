using System.Collections;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A headless world of typical load for measuring one frame: 2,000 objects in a tree six levels deep (every fourth
/// object with a component working in OnFrame, others in OnLateFrame, OnFixedStep or drawing), 200 looping routines
/// that wait on cached wait objects, 50 endless timers of the game's <see cref="Scheduler"/>, 20 delayed calls re-armed
/// as they fire (half by method name), and 100 listeners of five global events, two of which are dispatched each frame.
/// The benchmark and the allocation test both run it.
/// </summary>
public sealed class FrameScenario : IFrameScenario
{
    public const int ObjectCount = 2000;
    public const int Branching = 6;
    public const int RoutineCount = 200;
    public const int TimerCount = 50;
    public const int DelayedCallCount = 20;
    public const int ListenerCount = 100;

    /// <summary>Frames run before measuring: every timer, routine and delayed call has come round, every list has grown.</summary>
    public const int WarmUpFrames = 300;

    static readonly string[] EventNames = ["EVENT_BENCH_0", "EVENT_BENCH_1", "EVENT_BENCH_2", "EVENT_BENCH_3", "EVENT_BENCH_4"];

    public FrameScenario()
    {
        EventDispatcher.Global.Clear();
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());

        // Built outside the scene first, so every component has its fields before OnCreated, as a layout builder does.
        var objects = new SceneObject[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
        {
            objects[i] = new SceneObject($"node{i}");
            if (i > 0) objects[i].SetParent(objects[(i - 1) / Branching]);
            AddComponentsTo(objects[i], i);
        }
        SceneObject root = objects[0];
        root.AddComponent<Scheduler>();
        root.AddComponent(new Broadcaster { Counts = Counts });
        Loop.Scene.Add(root);

        SchedulerCallback tick = () => Counts.TimerTicks++;
        for (int i = 0; i < TimerCount; i++)
            Scheduler.Instance.CreateScheduler($"bench{i}", 0.02f * (i % 5), 0, 0.05f + 0.01f * (i % 10), tick);
    }

    public GameLoop Loop { get; }

    public FrameCounts Counts { get; } = new();

    /// <summary>Runs the frames that bring the world to its steady state.</summary>
    public void WarmUp() => Loop.StepFrames(WarmUpFrames);

    /// <summary>One frame, the thing measured.</summary>
    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        EventDispatcher.Global.Clear();
    }

    void AddComponentsTo(SceneObject obj, int i)
    {
        obj.AddComponent<Plain>();
        if (i % 4 == 0) obj.AddComponent(new Spinner { Counts = Counts, Speed = 30 + i % 90 });
        switch (i % 10)
        {
            case 1: obj.AddComponent(new Follower { Counts = Counts }); break;
            case 2: obj.AddComponent(new Tile { Size = 8 + i % 24 }); break;
            case 3: obj.AddComponent(new Pulse { Counts = Counts }); break;
        }
        if (i % 20 == 5) obj.AddComponent(new Listener { Counts = Counts, EventName = EventNames[i / 20 % EventNames.Length] });
        if (i % 50 == 9) obj.AddComponent(new Stepper { Counts = Counts });
        if (i % 100 == 7) obj.AddComponent(new Blinker { Counts = Counts, ByName = i % 200 == 7 });
    }

    sealed class Plain : Component;

    sealed class Spinner : Component
    {
        public FrameCounts Counts = null!;
        public float Speed;
        float _angle;

        protected override void OnFrame()
        {
            _angle += Speed * Time.DeltaTime;
            if (_angle >= 360) _angle -= 360;
            Counts.FrameHooks++;
        }
    }

    sealed class Follower : Component
    {
        public FrameCounts Counts = null!;

        protected override void OnLateFrame() => Counts.LateHooks++;
    }

    sealed class Stepper : Component
    {
        public FrameCounts Counts = null!;

        protected override void OnFixedStep() => Counts.FixedSteps++;
    }

    sealed class Tile : Component, IDrawable
    {
        public float Size;

        public void Draw(DrawList list) => list.Rect(0, 0, Size, Size, Color.White);
    }

    sealed class Pulse : Component
    {
        static readonly WaitForSeconds Short = new(0.1f);
        static readonly WaitUntil OnThirdFrames = new(() => Time.FrameCount % 3 == 0);
        public FrameCounts Counts = null!;

        protected override void OnReady() => StartRoutine(Beat());

        IEnumerator Beat()
        {
            while (true)
            {
                Counts.RoutineSteps++;
                yield return null;
                yield return Short;
                yield return OnThirdFrames;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    sealed class Blinker : Component
    {
        public FrameCounts Counts = null!;
        public bool ByName;
        readonly Action _blink;

        public Blinker() => _blink = Blink;

        protected override void OnReady() => Arm();

        void Arm()
        {
            if (ByName) Invoke(nameof(Blink), 0.1f);
            else Invoke(_blink, 0.1f);
        }

        void Blink()
        {
            Counts.DelayedCalls++;
            Arm();
        }
    }

    sealed class Listener : Component
    {
        public FrameCounts Counts = null!;
        public string EventName = "";

        protected override void OnCreated() => EventDispatcher.Global.AddListener(EventName, this, Hear);

        protected override void OnTeardown() => EventDispatcher.Global.RemoveListener(EventName, this);

        void Hear(GameEvent e) => Counts.EventsHeard++;
    }

    sealed class Broadcaster : Component
    {
        public FrameCounts Counts = null!;

        protected override void OnFrame()
        {
            long frame = Time.FrameCount;
            EventDispatcher.Global.Dispatch(EventNames[frame % EventNames.Length], "1");
            EventDispatcher.Global.Dispatch(EventNames[(frame + 2) % EventNames.Length]);
        }
    }
}
