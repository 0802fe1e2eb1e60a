/*
 * Checks the ComponentTools helpers on small object trees. xUnit creates a new instance for each
 * test, so the World with its scene, loop and recorded Errors is not shared between tests, and
 * Dispose shuts it down. Destruction is deferred here: a test calls the helper, inspects the tree,
 * then steps the loop one frame before it expects objects to be destroyed. Two private component
 * types act as the kind searched for and as a decoy.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class ComponentToolsTests : IDisposable
{
    sealed class Probe : Component
    {
        /// <summary>
        /// A count rather than a flag, so that tearing the same component down twice would show.
        /// </summary>
        public int Teardowns;

        protected override void OnTeardown() => Teardowns++;
    }

    sealed class Other : Component
    {
    }

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyAllChildren_detaches_at_once_and_destroys_at_the_end_of_the_frame(bool includeParent)
    {
        SceneObject root = _world.Scene.CreateObject("Root");
        SceneObject parent = _world.Scene.CreateObject("List");
        parent.SetParent(root);
        // ToArray runs the query once. Left lazy, it would build and attach a fresh set of items
        // at every later enumeration, and the asserts would look at the wrong objects.
        Probe[] items = Enumerable.Range(0, 3).Select(i =>
        {
            var item = new SceneObject("Item" + i);
            item.SetParent(parent);
            return item.AddComponent<Probe>();
        }).ToArray();
        var grandchild = new SceneObject("Badge");
        grandchild.SetParent(items[0].SceneObject);

        ComponentTools.DestroyAllChildren(parent, includeParent);

        // No frame has passed yet: the items have lost their parent but are still alive, and the
        // parent stays under root even when it is to be destroyed too.
        Assert.Equal(0, parent.ChildCount);
        Assert.All(items, p => Assert.Null(p.SceneObject.Parent));
        Assert.All(items, p => Assert.False(p.SceneObject.IsDestroyed));
        Assert.Same(parent, root.GetChild(0));

        _world.Loop.StepFrames(1);

        Assert.All(items, p => Assert.True(p.SceneObject.IsDestroyed));
        // One teardown per item in both cases, so destroying the parent as well does not reach the
        // detached items a second time.
        Assert.All(items, p => Assert.Equal(1, p.Teardowns));
        // The badge stayed attached to the first item, so it is destroyed along with it.
        Assert.True(grandchild.IsDestroyed);
        Assert.Equal(includeParent, parent.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void DestroyAllChildren_of_no_object_does_nothing()
    {
        ComponentTools.DestroyAllChildren(null, includeParent: true);
        _world.Loop.StepFrames(1);

        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void GetOrAddComponent_returns_the_existing_one_or_adds_one()
    {
        SceneObject target = _world.Scene.CreateObject("Target");
        Probe added = ComponentTools.GetOrAddComponent<Probe>(target)!;

        Assert.NotNull(added);
        Assert.Same(added, ComponentTools.GetOrAddComponent<Probe>(target));
        Assert.Single(target.GetComponents<Probe>());
        Assert.Null(ComponentTools.GetOrAddComponent<Probe>(null));
    }

    [Fact]
    public void GetOrAddComponent_logs_the_target_and_type_and_returns_none_when_adding_fails()
    {
        SceneObject target = _world.Scene.CreateObject("Gone");
        target.Destroy();
        // Destroy takes effect at the end of the frame. Without this step the target would still
        // be alive when the helper is called.
        _world.Loop.StepFrames(1);

        Assert.Null(ComponentTools.GetOrAddComponent<Probe>(target));
        Assert.Equal(["Failed to add component on \"Gone\" : Probe"], _world.Errors);
    }

    // Layout: Parent [Probe] > Active [Probe] > Deep [Probe]; Parent > Hidden (inactive) [Probe]; Parent > Plain [Other].
    public static TheoryData<bool, bool, string[]> ChildrenCases => new()
    {
        { false, true, ["Parent", "Active", "Deep"] },
        { true, true, ["Parent", "Active", "Deep", "Hidden"] },
        { false, false, ["Active", "Deep"] },
        { true, false, ["Active", "Deep", "Hidden"] },
    };

    [Theory]
    [MemberData(nameof(ChildrenCases))]
    public void GetComponentsInChildren_leaves_out_the_parent_and_inactive_objects_unless_asked(bool includeInactive, bool includeParent, string[] expected)
    {
        SceneObject parent = _world.Scene.CreateObject("Parent");
        parent.AddComponent<Probe>();
        SceneObject active = Child(parent, "Active");
        active.AddComponent<Probe>();
        Child(active, "Deep").AddComponent<Probe>();
        SceneObject hidden = Child(parent, "Hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        Child(parent, "Plain").AddComponent<Other>();

        Probe[]? found = ComponentTools.GetComponentsInChildren<Probe>(parent, includeInactive, includeParent);

        // The order is checked too: Deep, below Active, comes before Active's sibling Hidden, so
        // the walk is depth first with an object ahead of its children.
        Assert.Equal(expected, found!.Select(p => p.Name));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void GetComponentsInChildren_without_the_parent_gives_none_rather_than_an_empty_array(bool parentHasOne, bool includeInactive)
    {
        SceneObject parent = _world.Scene.CreateObject("Parent");
        if (parentHasOne) parent.AddComponent<Probe>();
        Child(parent, "Plain").AddComponent<Other>();

        // Leaving the parent out turns an empty result into null, even if the parent itself holds
        // a Probe. With the parent included, the same tree gives an array of length 1 or 0.
        Assert.Null(ComponentTools.GetComponentsInChildren<Probe>(parent, includeInactive, includeParent: false));
        Probe[]? withParent = ComponentTools.GetComponentsInChildren<Probe>(parent, includeInactive, includeParent: true);
        Assert.Equal(parentHasOne ? 1 : 0, withParent!.Length);
    }

    /// <summary>
    /// The parent must already belong to a scene, because its Scene is dereferenced to create the
    /// child there.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        SceneObject child = parent.Scene!.CreateObject(name);
        child.SetParent(parent);
        return child;
    }
}
