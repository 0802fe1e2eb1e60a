/*
 * Checks how listeners on EventDispatcher.Global end together with the component that owns them,
 * whether it is destroyed during a frame, by a listener, or in the middle of a dispatch. Listener
 * registers a probe as its own owner and Bar registers a plain object, which no teardown touches.
 * Both write "Heard" entries into the world's journal beside the probes' OnTeardown entries, so
 * one list shows who heard what and when.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class ListenerTeardownTests : IDisposable
{
    const string Name = "EVENT_TEST";
    /// <summary>
    /// "Heard" is no hook, but Probe.Write and Bar give it the same "label.entry" form, so
    /// JournalOf can filter by it.
    /// </summary>
    static readonly string[] Heard = ["OnTeardown", "Heard"];

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    // A probe that notes "label.Heard" for every EVENT_TEST it hears, then runs then; it listens as itself.
    Probe Listener(SceneObject obj, Action? then = null)
    {
        Probe probe = _world.Probe(obj);
        EventDispatcher.Global.AddListener(Name, probe, _ =>
        {
            // Written before the follow-up action runs, so whatever that action tears down comes
            // later in the journal.
            probe.Write("Heard");
            then?.Invoke();
        });
        return probe;
    }

    // An owner that is no component: the bar writes "bar.Heard".
    object Bar()
    {
        var bar = new object();
        EventDispatcher.Global.AddListener(Name, bar, _ => _world.Journal.Add("bar.Heard"));
        return bar;
    }

    [Fact]
    public void A_destroyed_component_hears_during_its_teardown_and_never_after_while_others_still_hear()
    {
        SceneObject popup = _world.Root("popup");
        Probe popupEar = Listener(popup);
        // Dispatches from inside the component's own teardown, when its listener must still be
        // registered.
        popupEar.OnHook = (_, hook) => { if (hook == "OnTeardown") EventDispatcher.Global.Dispatch(Name); };
        _world.Probe(popup, "popup-extra");
        // A second event name under the same owner: teardown has to remove the owner's listeners
        // for both names, as the HasListener checks show.
        EventDispatcher.Global.AddListener("OTHER", popupEar, _ => popupEar.Write("Other"));
        Probe screen = Listener(_world.Root("screen"));
        object bar = Bar();

        popup.Destroy();
        _world.Frames(1);
        EventDispatcher.Global.Dispatch(Name);
        EventDispatcher.Global.Dispatch("OTHER");

        // The first row is the dispatch made inside popup's teardown, which ends before
        // popup-extra is torn down. The second row is the dispatch after the frame, without popup.
        Assert.Equal(
        [
            "popup.OnTeardown", "popup.Heard", "screen.Heard", "bar.Heard", "popup-extra.OnTeardown",
            "screen.Heard", "bar.Heard",
        ], _world.JournalOf(Heard));
        Assert.False(EventDispatcher.Global.HasListener(Name, popupEar));
        Assert.False(EventDispatcher.Global.HasListener("OTHER", popupEar));
        Assert.True(EventDispatcher.Global.HasListener(Name, screen));
        Assert.True(EventDispatcher.Global.HasListener(Name, bar));
    }

    [Fact]
    public void A_component_destroyed_by_a_listener_still_hears_that_dispatch_and_is_gone_after_the_frame()
    {
        SceneObject popup = _world.Root("popup");
        // The closer dispatches in OnFrame and destroys popup when it hears the event. Destruction
        // waits for the end of the frame, so popup, next in line, still hears this dispatch.
        Listener(_world.Root("closer"), popup.Destroy).OnHook = (_, hook) => { if (hook == "OnFrame") EventDispatcher.Global.Dispatch(Name); };
        Listener(popup);
        Bar();

        _world.Frames(1);
        EventDispatcher.Global.Dispatch(Name);

        Assert.Equal(
        [
            "closer.Heard", "popup.Heard", "bar.Heard", "popup.OnTeardown",
            "closer.Heard", "bar.Heard",
        ], _world.JournalOf(Heard));
        // The second dispatch calls popup.Destroy again on an object already torn down, and that
        // must log nothing.
        Assert.Empty(_world.Logged);
    }

    [Fact]
    public void Components_torn_down_inside_a_dispatch_are_skipped_for_the_rest_of_it()
    {
        // DestroyAll tears down at once, inside the dispatch, unlike Destroy. The listener of
        // "later" is registered but not yet reached, so it must be skipped, while bar hears this
        // dispatch and the next.
        Listener(_world.Root("ender"), _world.Scene.DestroyAll);
        Listener(_world.Root("later"));
        Bar();

        EventDispatcher.Global.Dispatch(Name);
        EventDispatcher.Global.Dispatch(Name);

        Assert.Equal(["ender.Heard", "ender.OnTeardown", "later.OnTeardown", "bar.Heard", "bar.Heard"], _world.JournalOf(Heard));
        Assert.Empty(_world.Logged);
    }
}
