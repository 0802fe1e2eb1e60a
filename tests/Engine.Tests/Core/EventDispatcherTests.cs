/*
 * Pins down how EventDispatcher registers, calls and removes listeners keyed by event name and
 * owning object. For each table row a fresh Desk is made, the row's delegate arranges listeners on
 * it, one dispatch runs, and the call list shared by the Ears is compared with the expectation.
 * The Then hook lets a row change the dispatcher from inside a running dispatch. The remaining
 * tests cover what the table cannot express, such as a second dispatch, the event's content,
 * throwing listeners and nesting.
 */
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class EventDispatcherTests
{
    /// <summary>A listening object with two handlers; both note "name.Handler" in the shared calls.</summary>
    public sealed class Ear(string name, List<string> calls)
    {
        /// <summary>
        /// Runs at the end of Hear with this Ear as argument, so a test can add, remove, clear,
        /// dispatch or throw while the dispatcher is still calling listeners. Null means Hear only
        /// logs.
        /// </summary>
        public Action<Ear>? Then;

        public void Hear(GameEvent e)
        {
            // The call is logged before Then runs, so a handler that throws or removes itself
            // still shows up in the list.
            calls.Add($"{name}.Hear");
            Then?.Invoke(this);
        }

        public void Other(GameEvent e) => calls.Add($"{name}.Other");
    }

    /// <summary>A fresh dispatcher with three listening objects a, b, c.</summary>
    public sealed class Desk
    {
        public readonly EventDispatcher Events = new();
        public readonly List<string> Calls = new();
        public readonly Ear A, B, C;

        public Desk()
        {
            A = new Ear("a", Calls);
            B = new Ear("b", Calls);
            C = new Ear("c", Calls);
        }
    }

    const string Name = "EVENT_TEST";

    public static TheoryData<string, Action<Desk>, string[]> DispatchCases => new()
    {
        { "every listener hears it", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.B, d.B.Hear); }, ["a.Hear", "b.Hear"] },
        { "a second listener of the same object is ignored", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.A, d.A.Other); }, ["a.Hear"] },
        { "removal by owner also drops nothing kept of an ignored second handler", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.A, d.A.Other); d.Events.RemoveListener(Name, d.A); }, [] },
        { "removal by owner", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.B, d.B.Hear); d.Events.RemoveListener(Name, d.A); }, ["b.Hear"] },
        { "removal under another name changes nothing", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.RemoveListener("OTHER", d.A); }, ["a.Hear"] },
        { "removing every name of an owner", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener("OTHER", d.A, d.A.Hear); d.Events.AddListener(Name, d.B, d.B.Hear); d.Events.RemoveListeners(d.A); }, ["b.Hear"] },
        { "re-adding after removal takes the new handler", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.RemoveListener(Name, d.A); d.Events.AddListener(Name, d.A, d.A.Other); }, ["a.Other"] },
        { "a listener added during dispatch is not called", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.A.Then = _ => d.Events.AddListener(Name, d.C, d.C.Hear); }, ["a.Hear"] },
        { "a listener removing itself during dispatch", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.B, d.B.Hear); d.A.Then = a => d.Events.RemoveListener(Name, a); }, ["a.Hear", "b.Hear"] },
        { "clearing during dispatch skips the rest", d => { d.Events.AddListener(Name, d.A, d.A.Hear); d.Events.AddListener(Name, d.B, d.B.Hear); d.A.Then = _ => d.Events.Clear(); d.B.Then = _ => d.Events.Clear(); }, ["?.Hear"] },
        { "a listener removed during dispatch by the one called before it is skipped", d =>
            {
                // The two listeners remove each other, so the row holds whichever is called first:
                // if a goes first, b is gone before its turn, and the reverse. Either way one
                // entry is left.
                d.Events.AddListener(Name, d.A, d.A.Hear);
                d.Events.AddListener(Name, d.B, d.B.Hear);
                d.A.Then = _ => d.Events.RemoveListener(Name, d.B);
                d.B.Then = _ => d.Events.RemoveListener(Name, d.A);
            }, ["?.Hear"] },
    };

    // "?" stands for whichever listener is called first: the order among listeners of one name is not defined.
    [Theory, MemberData(nameof(DispatchCases))]
    public void DispatchCallsTheListenersRegisteredThroughout(string _, Action<Desk> arrange, string[] expected)
    {
        var desk = new Desk();
        arrange(desk);

        desk.Events.Dispatch(Name);

        // A single "?." entry accepts a or b but insists on exactly one call. The other rows sort
        // both sides, so they check who was called and how often, not in which order.
        if (expected.Length == 1 && expected[0].StartsWith("?."))
            Assert.Matches("^[ab]\\.Hear$", Assert.Single(desk.Calls));
        else
            Assert.Equal(expected.Order(), desk.Calls.Order());
    }

    [Fact]
    public void AListenerAddedDuringDispatchHearsTheNextOne()
    {
        var desk = new Desk();
        desk.Events.AddListener(Name, desk.A, desk.A.Hear);
        // Then runs in both dispatches, so c is added twice under the same owner, yet it is heard
        // only once, in the second dispatch.
        desk.A.Then = _ => desk.Events.AddListener(Name, desk.C, desk.C.Hear);

        desk.Events.Dispatch(Name);
        desk.Events.Dispatch(Name);

        Assert.Equal(["a.Hear", "a.Hear", "c.Hear"], desk.Calls);
    }

    public static TheoryData<string?> Values => new() { "42", "", null };

    [Theory, MemberData(nameof(Values))]
    public void TheEventCarriesItsNameAndValue(string? value)
    {
        var events = new EventDispatcher();
        var heard = new List<GameEvent>();
        var owner = new object();
        // The owner is a different object from the list behind heard.Add. The assertion relies on
        // GameEvent comparing by content, since the expected event is a new instance.
        events.AddListener(Name, owner, heard.Add);

        events.Dispatch(Name, value);

        Assert.Equal([new GameEvent(Name, value)], heard);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        using var world = new World();
        var desk = new Desk();
        desk.Events.AddListener(Name, desk.A, desk.A.Hear);
        desk.Events.AddListener(Name, desk.B, desk.B.Hear);
        // Both handlers throw because their order is open: whichever runs first, its exception
        // must neither stop the other call nor leave Dispatch. That gives two log entries.
        desk.A.Then = _ => throw new InvalidOperationException("listener fault");
        desk.B.Then = _ => throw new InvalidOperationException("listener fault");

        desk.Events.Dispatch(Name);

        Assert.Equal(["a.Hear", "b.Hear"], desk.Calls.Order());
        Assert.Equal(2, world.Logged.Count(e => e.Message == "InvalidOperationException: listener fault"));
    }

    [Fact]
    public void DispatchIsSynchronousAndMayNest()
    {
        var desk = new Desk();
        desk.Events.AddListener(Name, desk.A, desk.A.Hear);
        desk.Events.AddListener("INNER", desk.B, desk.B.Hear);
        // b listens only to INNER, so its entry can come only from the dispatch nested in a's
        // handler. The list is read as soon as the outer Dispatch returns, so a deferred call
        // would fail the test.
        desk.A.Then = _ => desk.Events.Dispatch("INNER");

        desk.Events.Dispatch(Name);

        Assert.Equal(["a.Hear", "b.Hear"], desk.Calls);
    }

    /// <summary>
    /// A static method gives a delegate whose Target is null, so only the owner argument can
    /// identify the listener.
    /// </summary>
    static void StaticHandler(GameEvent e) { }

    [Fact]
    public void AHandlerWithoutAnObjectListensUnderItsOwner()
    {
        var events = new EventDispatcher();
        var owner = new object();

        events.AddListener(Name, owner, StaticHandler);
        Assert.True(events.HasListener(Name, owner));

        events.RemoveListeners(owner);
        Assert.False(events.HasListener(Name, owner));
    }

    [Fact]
    public void DispatchingANameNobodyListensToDoesNothing()
    {
        var desk = new Desk();
        desk.Events.AddListener(Name, desk.A, desk.A.Hear);

        desk.Events.Dispatch("NOBODY");
        // Using a name without listeners must neither throw nor touch the listener kept under the
        // other name.
        desk.Events.RemoveListener("NOBODY", desk.A);

        Assert.Empty(desk.Calls);
        Assert.True(desk.Events.HasListener(Name, desk.A));
    }
}
