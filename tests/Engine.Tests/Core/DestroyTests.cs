/*
 * Checks the two stages of destroying objects and components. In a scene, Destroy only marks the
 * target; the closing hooks run and the links are cut in a flush at the end of the frame. Probes
 * write each hook they receive to the world's journal as "name.hook", and the tests compare that
 * journal before and after running frames. Templates outside a scene and DestroyAll do not wait
 * for a frame.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class DestroyTests : IDisposable
{
    /// <summary>
    /// The closing hooks, in the order a component that was active receives them.
    /// </summary>
    static readonly string[] Ending = ["OnDeactivated", "OnTeardown"];

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ADestroyedObjectStaysUntilTheEndOfTheFrame()
    {
        SceneObject parent = _world.Root("parent");
        SceneObject popup = World.Child(parent, "popup");
        Probe probe = _world.Probe(popup);
        var seenAfterDestroy = new List<string>();
        _world.Probe(_world.Root("closer")).OnHook = (_, hook) =>
        {
            if (hook != "OnFrame") return;
            // Runs within the frame, so the next line sees the scene after Destroy but before the
            // flush.
            popup.Destroy();
            seenAfterDestroy.Add($"found:{_world.Scene.Find("parent/popup") != null} children:{parent.ChildCount}");
        };
        _world.Frames(1);

        Assert.Equal(["found:True children:1"], seenAfterDestroy);
        // Skipping to OnLateFrame leaves out the earlier hooks. The popup still gets its late
        // frame after Destroy, and only then the closing hooks.
        Assert.Equal(["popup.OnLateFrame", "popup.OnDeactivated", "popup.OnTeardown"], _world.Journal.Where(e => e.StartsWith("popup.")).SkipWhile(e => e != "popup.OnLateFrame"));
        Assert.True(popup.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(popup.Parent);
        Assert.Null(_world.Scene.Find("parent/popup"));
    }

    [Fact]
    public void ASubtreeIsTornDownParentsFirstAndOnlyCreatedComponentsGetTeardown()
    {
        SceneObject root = _world.Root("root");
        _world.Probe(root);
        // A disabled component on an active object is created, so it gets OnTeardown, but it was
        // never activated and gets no OnDeactivated. The probe on the hidden object gets neither.
        _world.Probe(root, "root-off", enabled: false);
        SceneObject hidden = World.Child(root, "hidden");
        hidden.SetActive(false);
        _world.Probe(hidden);
        _world.Probe(World.Child(root, "shown"));

        root.Destroy();
        // Destroy alone must not run any closing hook.
        Assert.Empty(_world.JournalOf(Ending));
        _world.Frames(1);

        Assert.Equal(["root.OnDeactivated", "root.OnTeardown", "root-off.OnTeardown", "shown.OnDeactivated", "shown.OnTeardown"], _world.JournalOf(Ending));
        Assert.Empty(_world.Scene.Roots);
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void ATeardownThatDestroysOthersIsHandledInTheSameFlush()
    {
        SceneObject owner = _world.Root("owner");
        SceneObject mask = _world.Root("mask");
        SceneObject tip = _world.Root("tip");
        _world.Probe(owner).OnHook = (_, hook) => { if (hook == "OnTeardown") mask.Destroy(); };
        _world.Probe(mask).OnHook = (_, hook) => { if (hook == "OnTeardown") tip.Destroy(); };
        _world.Probe(tip);

        owner.Destroy();
        // A single frame has to finish the whole chain: owner's teardown destroys mask, and mask's
        // teardown destroys tip, both while the flush is under way.
        _world.Frames(1);

        Assert.True(mask.IsDestroyed);
        Assert.True(tip.IsDestroyed);
        Assert.Equal(["owner.OnTeardown", "mask.OnTeardown", "tip.OnTeardown"], _world.JournalOf("OnTeardown"));
    }

    [Fact]
    public void DestroyingTwiceTearsDownOnce()
    {
        SceneObject obj = _world.Root("obj");
        _world.Probe(obj);

        obj.Destroy();
        obj.Destroy();
        _world.Frames(1);
        // The second call came before the flush and this one comes after teardown; neither may run
        // the hook again.
        obj.Destroy();
        _world.Frames(1);

        Assert.Single(_world.JournalOf("OnTeardown"));
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObjectAndHidesTheComponentAtOnce()
    {
        SceneObject obj = _world.Root("obj");
        Probe doomed = _world.Probe(obj, "doomed");
        Probe kept = _world.Probe(obj, "kept");

        Component.Destroy(doomed);

        // Lookup skips the doomed component at once, while the Components list holds it until the
        // flush.
        Assert.Same(kept, obj.GetComponent<Probe>());
        Assert.Contains(doomed, obj.Components);
        _world.Frames(1);

        Assert.Equal(["doomed.OnDeactivated", "doomed.OnTeardown"], _world.JournalOf(Ending));
        Assert.Equal([kept], obj.Components);
        Assert.False(obj.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void ADestroyedComponentFinishesTheFrameOfTheCallAndGetsNoMore()
    {
        SceneObject obj = _world.Root("obj");
        Probe probe = _world.Probe(obj);
        _world.Frames(1);

        Component.Destroy(probe);
        _world.Frames(3);

        // One OnFrame comes from the frame before Destroy and one from the frame that ends with
        // the flush; the two frames after that add none.
        Assert.Equal(["obj.OnFrame", "obj.OnFrame"], _world.JournalOf("OnFrame"));
    }

    [Fact]
    public void DestroyingATemplateIsImmediateAndSilent()
    {
        // Never placed in a scene, so its components were not created and there are no closing
        // hooks to run.
        var template = new SceneObject("template");
        _world.Probe(template);
        SceneObject child = World.Child(template, "child");

        template.Destroy();

        Assert.True(template.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_world.Journal);
    }

    [Fact]
    public void DestroyAllTearsDownEveryRoot()
    {
        _world.Probe(_world.Root("a"));
        _world.Probe(_world.Root("b"));

        // No frame is run afterwards, so DestroyAll has to do the teardown itself before it
        // returns.
        _world.Scene.DestroyAll();

        Assert.Equal(["a.OnTeardown", "b.OnTeardown"], _world.JournalOf("OnTeardown"));
        Assert.Empty(_world.Scene.Roots);
    }
}
