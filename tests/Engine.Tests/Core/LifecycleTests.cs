/*
 * Checks when components get OnCreated, OnActivated and OnDeactivated as objects enter the scene,
 * change state or gain components. Probes from one World write "label.Hook" entries into its
 * shared journal, and each test compares those entries, or a value caught in a hook, with what it
 * expects. An object made with new stays a template outside the scene until Scene.Add, while
 * World.Root makes one that is in the scene at once. xUnit builds a new instance of the class per
 * test, so the journal starts empty and Dispose ends that test's world.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Filter for JournalOf, which keeps the entries of these three hooks and drops other hooks
    /// from the comparison.
    /// </summary>
    static readonly string[] Creation = ["OnCreated", "OnActivated", "OnDeactivated"];

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ABuiltTreeIsCreatedParentsFirstWhenItEntersTheScene()
    {
        var panel = new SceneObject("panel");
        _world.Probe(panel);
        SceneObject body = World.Child(panel, "body");
        _world.Probe(body);
        // A disabled component is still created with its object but not activated, so it adds one
        // entry where its neighbours add two.
        _world.Probe(body, "body-off", enabled: false);
        _world.Probe(World.Child(body, "icon"));

        // Building the tree outside the scene must run no hook, so the entries compared below come
        // from Scene.Add alone.
        Assert.Empty(_world.Journal);

        _world.Scene.Add(panel);

        Assert.Equal(
        [
            "panel.OnCreated", "panel.OnActivated",
            "body.OnCreated", "body.OnActivated",
            "body-off.OnCreated",
            "icon.OnCreated", "icon.OnActivated",
        ], _world.Journal);
    }

    [Fact]
    public void InactivePartsOfATemplateAreCreatedWhenTheyFirstBecomeActive()
    {
        var popup = new SceneObject("popup");
        _world.Probe(popup);
        SceneObject hint = World.Child(popup, "hint");
        _world.Probe(hint);
        // Switched off before the tree enters the scene, so Scene.Add must leave hint uncreated.
        // Had it been created there, Clear would drop that entry and the expected hint.OnCreated
        // would be missing.
        hint.SetActive(false);
        _world.Scene.Add(popup);
        _world.Journal.Clear();

        // Three switches give four entries: the first creates and activates, the second
        // deactivates, and the third only activates, since creation happens once.
        hint.SetActive(true);
        hint.SetActive(false);
        hint.SetActive(true);

        Assert.Equal(["hint.OnCreated", "hint.OnActivated", "hint.OnDeactivated", "hint.OnActivated"], _world.JournalOf(Creation));
    }

    [Fact]
    public void ABuilderSetsReferencesBeforeOnCreatedRuns()
    {
        var template = new SceneObject("t");
        Probe probe = _world.Probe(template);
        string? seen = null;
        // Catches the label at the moment OnCreated runs. Label is set after the component was
        // added but before Scene.Add, so the check holds only if adding to a template postpones
        // the hook.
        probe.OnHook = (p, hook) => { if (hook == "OnCreated") seen = p.Label; };
        probe.Label = "set by the builder";

        _world.Scene.Add(template);

        Assert.Equal("set by the builder", seen);
    }

    [Fact]
    public void AComponentAddedToAnActiveObjectIsCreatedInsideAddComponent()
    {
        SceneObject obj = _world.Root("obj");

        // No frame is stepped before the check, so both hooks must have run before AddComponent
        // returned.
        _world.Probe(obj);

        Assert.Equal(["obj.OnCreated", "obj.OnActivated"], _world.Journal);
    }

    [Fact]
    public void AComponentAddedToAnInactiveObjectWaitsForIt()
    {
        SceneObject obj = _world.Root("obj");
        obj.SetActive(false);
        _world.Probe(obj);
        Assert.Empty(_world.Journal);

        obj.SetActive(true);

        Assert.Equal(["obj.OnCreated", "obj.OnActivated"], _world.Journal);
    }

    [Fact]
    public void EnablingAndDisablingACreatedComponentActivatesAndDeactivatesIt()
    {
        Probe probe = _world.Probe(_world.Root("obj"), enabled: false);

        probe.Enabled = true;
        probe.Enabled = false;
        // Disabling a component that is already disabled changes nothing, so the journal holds a
        // single OnDeactivated.
        probe.Enabled = false;

        Assert.Equal(["obj.OnCreated", "obj.OnActivated", "obj.OnDeactivated"], _world.Journal);
    }

    [Fact]
    public void AComponentThatDeactivatesItsObjectInOnActivatedLeavesTheRestOfTheTreeAlone()
    {
        var template = new SceneObject("root");
        Probe guard = _world.Probe(template);
        // Deactivates the root while its own activation is still going through the tree. The child
        // must then be neither created nor activated, so it has no entry below.
        guard.OnHook = (p, hook) => { if (hook == "OnActivated") p.SceneObject.SetActive(false); };
        SceneObject child = World.Child(template, "child");
        _world.Probe(child);

        _world.Scene.Add(template);

        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["root.OnCreated", "root.OnActivated", "root.OnDeactivated"], _world.Journal);
    }

    [Fact]
    public void AComponentThatReactivatesItsObjectInOnDeactivatedKeepsTheTreeActive()
    {
        SceneObject root = _world.Root("root");
        Probe stubborn = _world.Probe(root);
        SceneObject child = World.Child(root, "child");
        _world.Probe(child);
        bool once = false;
        // The flag limits the reactivation to the first OnDeactivated, so later deactivations of
        // the root go through.
        stubborn.OnHook = (p, hook) => { if (hook == "OnDeactivated" && !once) { once = true; p.SceneObject.SetActive(true); } };
        _world.Journal.Clear();

        root.SetActive(false);

        Assert.True(root.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
        // The child has no entries because the root was active again before the deactivation
        // reached it.
        Assert.Equal(["root.OnDeactivated", "root.OnActivated"], _world.Journal);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndTheOtherComponentsStillRun()
    {
        var template = new SceneObject("t");
        // Probe writes its entry before it calls OnHook, so faulty.OnCreated is in the journal
        // although the callback throws. The expected list also shows that the faulty component is
        // still activated afterwards.
        _world.Probe(template, "faulty").OnHook = (_, hook) => { if (hook == "OnCreated") throw new InvalidOperationException("broken"); };
        _world.Probe(template, "sound");

        _world.Scene.Add(template);

        Assert.Equal(["faulty.OnCreated", "faulty.OnActivated", "sound.OnCreated", "sound.OnActivated"], _world.Journal);
        Assert.Contains(_world.Logged, e => e.Message.Contains("broken"));
    }
}
