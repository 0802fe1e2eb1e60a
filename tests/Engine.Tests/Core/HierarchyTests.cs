/*
 * Specifies the SceneObject tree: how activity, scene membership and sibling order follow from
 * parenting, and what the path and component searches find. Each test case starts from a live
 * chain root > mid > leaf made in the constructor, which xUnit runs afresh, and disposes the World
 * afterwards. Tests on templates use objects made with new, which belong to no scene until they
 * are added or parented into one.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class HierarchyTests : IDisposable
{
    readonly World _world = new();
    readonly SceneObject _root, _mid, _leaf;

    public HierarchyTests()
    {
        _root = _world.Root("root");
        _mid = World.Child(_root, "mid");
        _leaf = World.Child(_mid, "leaf");
    }

    public void Dispose() => _world.Dispose();

    // Each step is "name:on" or "name:off"; the expectation lists which of root, mid, leaf end active in the hierarchy.
    public static TheoryData<string, string[], string> ActivityCases => new()
    {
        { "all active", [], "root mid leaf" },
        { "an inactive root hides the subtree", ["root:off"], "" },
        { "an inactive middle hides only below it", ["mid:off"], "root" },
        { "reactivating the root restores the children's own flags", ["mid:off", "root:off", "root:on"], "root" },
        { "a leaf switched off under an inactive parent stays off", ["mid:off", "leaf:off", "mid:on"], "root mid" },
        { "switching back on in any order", ["leaf:off", "root:off", "leaf:on", "root:on"], "root mid leaf" },
    };

    /// <summary>
    /// An object is active only if its own flag and those of its ancestors are on, and switching a
    /// parent leaves the child's flag alone. After mid:off, leaf:off, mid:on the leaf's own flag is
    /// still off, so root and mid remain.
    /// </summary>
    [Theory, MemberData(nameof(ActivityCases))]
    public void ActiveInHierarchyFollowsEveryAncestor(string _, string[] steps, string expectedActive)
    {
        var objects = new[] { _root, _mid, _leaf };
        foreach (string step in steps)
        {
            string[] parts = step.Split(':');
            // Single throws if a step names no object of the chain. A second part other than "on"
            // switches the object off.
            objects.Single(o => o.Name == parts[0]).SetActive(parts[1] == "on");
        }

        Assert.Equal(expectedActive, string.Join(" ", objects.Where(o => o.ActiveInHierarchy).Select(o => o.Name)));
    }

    [Fact]
    public void AnObjectMadeWithNewIsATemplateUntilAdded()
    {
        var template = new SceneObject("template");
        var inner = World.Child(template, "inner");

        Assert.Null(template.Scene);
        Assert.Null(inner.Scene);
        Assert.True(inner.ActiveSelf);
        // Its own flag is on, yet without a scene it does not count as active in the hierarchy.
        Assert.False(inner.ActiveInHierarchy);

        // Parenting under a live object is enough to enter that object's scene; the template left
        // behind stays outside.
        inner.SetParent(_leaf);

        Assert.Same(_world.Scene, inner.Scene);
        Assert.True(inner.ActiveInHierarchy);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void MovingAnObjectUnderATemplateTakesItOutOfTheScene()
    {
        Probe probe = _world.Probe(_leaf);
        var template = new SceneObject("template");

        _leaf.SetParent(template);

        Assert.Null(_leaf.Scene);
        Assert.False(_leaf.ActiveInHierarchy);
        // Leaving the scene brings OnDeactivated and no further hook, so the journal shows a
        // component that is switched off, not destroyed.
        Assert.Equal(["leaf.OnCreated", "leaf.OnActivated", "leaf.OnDeactivated"], _world.Journal);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void AnObjectCannotBeParentedUnderItsOwnDescendant()
    {
        // A refused cycle must leave the tree as it was: root is still mid's parent and still a
        // root of the scene.
        Assert.Throws<InvalidOperationException>(() => _root.SetParent(_leaf));
        Assert.Same(_root, _mid.Parent);
        Assert.Contains(_root, _world.Scene.Roots);
    }

    [Fact]
    public void AnObjectOfOneSceneCannotJoinAnother()
    {
        // Written Scene.Scene because the plain name resolves to the namespace
        // IdiomPuzzle.Engine.Scene here.
        var other = new Scene.Scene();
        SceneObject stranger = other.CreateObject("stranger");

        Assert.Throws<InvalidOperationException>(() => stranger.SetParent(_root));
        Assert.Throws<InvalidOperationException>(() => _world.Scene.Add(stranger));
        Assert.Same(other, stranger.Scene);
    }

    [Fact]
    public void ADestroyedObjectCannotBeReused()
    {
        var template = new SceneObject("template");
        // Destruction takes effect at once, even outside a scene, and bars the object as a child,
        // as a root and as a parent.
        template.Destroy();

        Assert.True(template.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => template.SetParent(_root));
        Assert.Throws<InvalidOperationException>(() => _world.Scene.Add(template));
        Assert.Throws<InvalidOperationException>(() => World.Child(template, "orphan"));
    }

    // The children of "root" start as a b c d; each case moves one of them and expects the new order.
    public static TheoryData<string, Action<SceneObject>, string> SiblingCases => new()
    {
        { "index forward", o => o.Find("a")!.SiblingIndex = 2, "b c a d" },
        { "index backward", o => o.Find("d")!.SiblingIndex = 1, "a d b c" },
        { "index past the end is clamped", o => o.Find("b")!.SiblingIndex = 99, "a c d b" },
        { "negative index is clamped", o => o.Find("c")!.SiblingIndex = -5, "c a b d" },
        { "first sibling", o => o.Find("c")!.SetAsFirstSibling(), "c a b d" },
        { "last sibling", o => o.Find("a")!.SetAsLastSibling(), "b c d a" },
        { "reparenting appends as the last child", o => { var a = o.Find("a")!; a.SetParent(null); a.SetParent(o); }, "b c d a" },
        { "setting the same parent keeps the place", o => o.Find("b")!.SetParent(o), "a b c d" },
    };

    /// <summary>
    /// The new index counts with the moved child already taken out: moving a to 2 leaves b c d,
    /// then puts a after c, giving b c a d. An index out of range goes to the nearest end, so 99
    /// means last and -5 first.
    /// </summary>
    [Theory, MemberData(nameof(SiblingCases))]
    public void SiblingOrderFollowsTheMoves(string _, Action<SceneObject> move, string expectedOrder)
    {
        SceneObject parent = _world.Root("parent");
        foreach (string name in new[] { "a", "b", "c", "d" }) World.Child(parent, name);

        move(parent);

        Assert.Equal(expectedOrder, string.Join(" ", parent.Children.Select(c => c.Name)));
        // Siblings that were only shifted by the move must report their new positions too.
        Assert.All(parent.Children, (child, i) => Assert.Equal(i, child.SiblingIndex));
    }

    [Fact]
    public void RootsHaveTheirOwnSiblingOrder()
    {
        SceneObject second = _world.Root("second");

        second.SetAsFirstSibling();

        Assert.Equal(["second", "root"], _world.Scene.Roots.Select(r => r.Name));
        Assert.Equal(1, _root.SiblingIndex);
    }

    public static TheoryData<string, string?> ObjectPathCases => new()
    {
        { "mid", "mid" },
        { "mid/leaf", "leaf" },
        { "mid/leaf/", "leaf" },
        { "leaf", null },
        { "mid/none", null },
        { "", "root" },
    };

    /// <summary>
    /// A path is relative to the object and takes one direct child per segment, so mid/leaf is
    /// found but leaf alone is not. A trailing slash changes nothing.
    /// </summary>
    [Theory, MemberData(nameof(ObjectPathCases))]
    public void FindOnAnObjectWalksChildNamesAndSeesInactiveOnes(string path, string? expected)
    {
        // With mid off, the objects below root are inactive, so a Find that filtered by activity
        // would miss them.
        _mid.SetActive(false);

        Assert.Equal(expected, _root.Find(path)?.Name);
    }

    public static TheoryData<string, bool, string?> ScenePathCases => new()
    {
        { "leaf", true, "root/mid/leaf" },
        { "root/mid/leaf", true, "root/mid/leaf" },
        { "/root/mid", true, "root/mid" },
        { "/root", true, "root" },
        { "/mid", true, null },
        { "mid/leaf", true, null },
        { "leaf", false, null },
        { "root/mid/leaf", false, null },
        { "root/mid", false, null },
    };

    /// <summary>
    /// Unlike the search on an object, a bare name is looked for at any depth, while a name with a
    /// slash is a path from a root, so neither mid/leaf nor /mid finds anything. An inactive object
    /// hides itself and what is below it.
    /// </summary>
    [Theory, MemberData(nameof(ScenePathCases))]
    public void FindOnTheSceneSeesOnlyActiveObjects(string nameOrPath, bool midActive, string? expectedPath)
    {
        _mid.SetActive(midActive);

        Assert.Equal(expectedPath, _world.Scene.Find(nameOrPath)?.Path);
    }

    sealed class Mark : Component;

    // The object named in the second column (if any) is switched off before the search from the root.
    public static TheoryData<bool, string?, string> ChildrenSearchCases => new()
    {
        { false, null, "root mid leaf" },
        { false, "mid", "root" },
        { true, "mid", "root mid leaf" },
        { false, "root", "" },
        { true, "root", "root mid leaf" },
    };

    [Theory, MemberData(nameof(ChildrenSearchCases))]
    public void ComponentsInChildrenSkipInactiveObjectsUnlessAsked(bool includeInactive, string? inactive, string expected)
    {
        var objects = new[] { _root, _mid, _leaf };
        foreach (SceneObject o in objects) o.AddComponent<Mark>();
        // A null name matches no object, so that row leaves the tree fully active.
        objects.SingleOrDefault(o => o.Name == inactive)?.SetActive(false);

        List<Mark> found = _root.GetComponentsInChildren<Mark>(includeInactive);

        Assert.Equal(expected, string.Join(" ", found.Select(m => m.Name)));
        // The single search must agree with the list search: its first entry, or null when the
        // list is empty.
        Assert.Equal(found.FirstOrDefault(), _root.GetComponentInChildren<Mark>(includeInactive));
    }

    /// <summary>
    /// Objects of a template are not active in the hierarchy, so the default search has to go by
    /// their own flags; otherwise shown would be missed.
    /// </summary>
    [Fact]
    public void ComponentSearchOnATemplateUsesItsOwnFlags()
    {
        var template = new SceneObject("t");
        SceneObject hidden = World.Child(template, "hidden");
        hidden.AddComponent<Mark>();
        hidden.SetActive(false);
        World.Child(template, "shown").AddComponent<Mark>();

        Assert.Equal(["shown"], template.GetComponentsInChildren<Mark>().Select(m => m.Name));
        Assert.Equal(["hidden", "shown"], template.GetComponentsInChildren<Mark>(includeInactive: true).Select(m => m.Name));
    }

    [Fact]
    public void ComponentInParentLooksUpwardFromTheObjectItself()
    {
        // The mark sits only on mid, so it is found from leaf and from mid itself, but not from
        // root above it.
        var mark = _mid.AddComponent<Mark>();

        Assert.Same(mark, _leaf.GetComponentInParent<Mark>());
        Assert.Same(mark, _mid.GetComponentInParent<Mark>());
        Assert.Null(_root.GetComponentInParent<Mark>());
    }
}
