/*
 * Checks how MsgComponent ties scene objects to the global EventDispatcher: registering, hearing,
 * losing and dropping events, and delayed actions. Listener exposes the component's protected side
 * and logs what it hears, keeping calls to ProcessMsg apart from those to a handler attached
 * directly. Most rules are rows of DispatchCases, each run as arrange, dispatch, compare. The rest
 * need the loop, because teardown and delays take effect as frames are stepped.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class MsgComponentTests : IDisposable
{
    public sealed class Listener : MsgComponent
    {
        public readonly List<string> Heard = new();
        public readonly List<GameEvent> HeardOwn = new();

        /// <summary>
        /// The component's own list of registered names, shown so that tests can compare it with
        /// what is actually heard.
        /// </summary>
        public IReadOnlyList<string> Records => _msgRecords;

        /// <summary>
        /// Starts out true, as the inactive case that leaves it alone expects its event to be lost.
        /// </summary>
        public bool OnlyWhileActive
        {
            set => mReveiveMsgOnlyObjActive = value;
        }

        /// <summary>
        /// Receives the name alone, so a dispatched value such as "42" does not get this far.
        /// </summary>
        public override void ProcessMsg(string key) => Heard.Add(key);

        public void OwnHandler(GameEvent e) => HeardOwn.Add(e);
    }

    public sealed record DispatchCase(
        string Name,
        Action<Listener> Arrange,
        (string Name, string? Value)[] Raised,
        string[] ExpectedHeard,
        string[] ExpectedRecords,
        int ExpectedOwn = 0)
    {
        /// <summary>
        /// Gives the test runner a short readable name in place of the record's full printout.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Records and heard names can differ. When a handler of its own is attached first, RegisterMsg
    /// still records "A", yet the dispatcher keeps the first handler, so OwnHandler runs once and
    /// ProcessMsg not at all. Unregistering a name that was not recorded removes nothing, so a
    /// directly attached handler survives. An inactive parent silences the child even though the
    /// child itself was not switched off.
    /// </summary>
    public static TheoryData<DispatchCase> DispatchCases => new()
    {
        new("register twice: recorded once, heard once",
            l => { l.RegisterMsg("A"); l.RegisterMsg("A"); },
            [("A", null)], ["A"], ["A"]),
        new("the value is not passed on",
            l => l.RegisterMsg("A"),
            [("A", "42")], ["A"], ["A"]),
        new("names not registered are not heard",
            l => l.RegisterMsg("A"),
            [("B", null), ("A", null)], ["A"], ["A"]),
        new("own handler first keeps the name",
            l => { EventDispatcher.Global.AddListener("A", l, l.OwnHandler); l.RegisterMsg("A"); },
            [("A", null)], [], ["A"], ExpectedOwn: 1),
        new("inactive object, only while active: lost",
            l => { l.RegisterMsg("A"); l.SceneObject.SetActive(false); },
            [("A", null)], [], ["A"]),
        new("inactive object, always: delivered",
            l => { l.OnlyWhileActive = false; l.RegisterMsg("A"); l.SceneObject.SetActive(false); },
            [("A", null)], ["A"], ["A"]),
        new("inactive parent counts as inactive",
            l => { l.RegisterMsg("A"); SceneObject hidden = l.SceneObject.Scene!.CreateObject("Hidden"); l.SceneObject.SetParent(hidden); hidden.SetActive(false); },
            [("A", null)], [], ["A"]),
        new("unregister one of two",
            l => { l.RegisterMsg("A"); l.RegisterMsg("B"); l.UnRegisterMsg("A"); },
            [("A", null), ("B", null)], ["B"], ["B"]),
        new("unregister a name never registered",
            l => { l.RegisterMsg("A"); l.UnRegisterMsg("B"); },
            [("A", null)], ["A"], ["A"]),
        new("unregister leaves a handler of its own alone",
            l => { EventDispatcher.Global.AddListener("A", l, l.OwnHandler); l.UnRegisterMsg("A"); },
            [("A", null)], [], [], ExpectedOwn: 1),
    };

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(DispatchCases))]
    public void Dispatched_events_reach_ProcessMsg_as_the_rules_say(DispatchCase c)
    {
        var listener = _world.Add<Listener>("Widget");
        c.Arrange(listener);

        foreach ((string name, string? value) in c.Raised) EventDispatcher.Global.Dispatch(name, value);

        Assert.Equal(c.ExpectedHeard, listener.Heard);
        Assert.Equal(c.ExpectedRecords, listener.Records);
        Assert.Equal(c.ExpectedOwn, listener.HeardOwn.Count);
    }

    /// <summary>
    /// Events are not queued for an inactive object: the first "A" is gone for good, and only the
    /// one dispatched after reactivation is heard.
    /// </summary>
    [Fact]
    public void An_event_lost_while_inactive_is_not_delivered_on_reactivation()
    {
        var listener = _world.Add<Listener>("Widget");
        listener.RegisterMsg("A");
        listener.SceneObject.SetActive(false);
        EventDispatcher.Global.Dispatch("A");
        listener.SceneObject.SetActive(true);
        Assert.Empty(listener.Heard);

        EventDispatcher.Global.Dispatch("A");
        Assert.Equal(["A"], listener.Heard);
    }

    [Fact]
    public void SendMsg_runs_the_listeners_before_it_returns()
    {
        var sender = _world.Add<Listener>("Sender");
        var receiver = _world.Add<Listener>("Receiver");
        receiver.RegisterMsg("A");
        EventDispatcher.Global.AddListener("A", receiver, receiver.OwnHandler);

        sender.SendMsg("A");

        // No frame is stepped between sending and this check, so delivery must have happened
        // inside SendMsg.
        Assert.Equal(["A"], receiver.Heard);
    }

    [Fact]
    public void Teardown_removes_every_registered_listener_and_clears_the_record()
    {
        // The second listener on "A" shows that teardown removes the destroyed object's entries
        // and not those of others under the same name.
        var listener = _world.Add<Listener>("Widget");
        var other = _world.Add<Listener>("Other");
        listener.RegisterMsg("A");
        listener.RegisterMsg("B");
        other.RegisterMsg("A");

        Component.Destroy(listener.SceneObject);
        // Destruction is completed by the loop, so a frame must pass before the listeners are
        // checked.
        _world.Loop.StepFrames(1);

        Assert.False(EventDispatcher.Global.HasListener("A", listener));
        Assert.False(EventDispatcher.Global.HasListener("B", listener));
        Assert.Empty(listener.Records);
        EventDispatcher.Global.Dispatch("A");
        Assert.Empty(listener.Heard);
        Assert.Equal(["A"], other.Heard);
    }

    /// <summary>
    /// Delay and a started DelayToInvokeDo routine must behave alike. Deactivating after 0.5 of the
    /// 1 second cancels both, and reactivating at once does not resume them, so the count stays 0
    /// through the further 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_delayed_action_runs_once_after_its_time_unless_the_object_is_deactivated_first(bool deactivate, int expectedRuns)
    {
        var listener = _world.Add<Listener>("Widget");
        int delayRuns = 0, routineRuns = 0;
        listener.Delay(1f, () => delayRuns++);
        listener.StartRoutine(DelayToInvoke.DelayToInvokeDo(() => routineRuns++, 1f));

        _world.Loop.StepSeconds(0.5);
        Assert.Equal(0, delayRuns + routineRuns);
        if (deactivate)
        {
            listener.SceneObject.SetActive(false);
            listener.SceneObject.SetActive(true);
        }
        // Well past the due time, at 2.5 seconds in total, so an action that repeated would have
        // run more than once.
        _world.Loop.StepSeconds(2);

        Assert.Equal(expectedRuns, delayRuns);
        Assert.Equal(expectedRuns, routineRuns);
    }

    [Fact]
    public void A_delay_of_zero_runs_on_a_later_frame_and_an_unstarted_routine_never_runs()
    {
        var listener = _world.Add<Listener>("Widget");
        int runs = 0;
        bool unstartedRan = false;
        // Creating the routine runs nothing; it needs StartRoutine to be advanced, so this flag
        // must stay false even with a delay of zero.
        _ = DelayToInvoke.DelayToInvokeDo(() => unstartedRan = true, 0f);

        listener.Delay(0f, () => runs++);
        // Still 0 straight after the call: a zero delay waits for the next frame instead of
        // running in place.
        Assert.Equal(0, runs);
        _world.Loop.StepFrames(1);
        Assert.Equal(1, runs);

        _world.Loop.StepFrames(5);
        Assert.Equal(1, runs);
        Assert.False(unstartedRan);
    }
}
