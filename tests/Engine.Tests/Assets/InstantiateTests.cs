/*
 * Checks how AssetSystem turns a registered prefab builder into live scene objects. The
 * constructor registers one good builder and two faulty ones, attaches the asset system to a
 * manually stepped loop and creates a parent object; the tests then ask for instances, step the
 * loop and read the handle. Placement happens during a step and not inside the request, so results
 * are read after Step. Hooked components write down their lifecycle calls, which shows when a
 * clone was created and where it stood at that moment.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Assets;

public sealed class InstantiateTests
{
    sealed class Hooked : Component
    {
        /// <summary>
        /// The clone must carry this value over from the template: the expected hook texts contain
        /// "root" and "body", which are set on the template alone.
        /// </summary>
        [Serialized] internal string Label = "";
        public readonly List<string> Hooks = new();

        /// <summary>
        /// The parent is read when the hook runs, so the recorded text proves that placement came
        /// first; a clone created before it was parented would report "root" instead of
        /// "PopupRoot".
        /// </summary>
        protected internal override void OnCreated() => Hooks.Add($"created {Label} under {SceneObject.Parent?.Name ?? "root"}");

        protected internal override void OnActivated() => Hooks.Add("activated");
    }

    readonly GameLoop _loop = new(new FixedStepClock());
    readonly AssetSystem _assets = AssetSystem.Reset();
    readonly AssetRegistry _registry = new();
    readonly SceneObject _parent;
    int _builds;

    public InstantiateTests()
    {
        _registry.AddPrefab("game/Popup/PopTest", () =>
        {
            _builds++;
            var root = new SceneObject("PopTest");
            root.AddComponent<Hooked>().Label = "root";
            var child = new SceneObject("Body");
            child.AddComponent<Hooked>().Label = "body";
            child.SetParent(root);
            return root;
        });
        // Returns an object that already belongs to the live scene, which is refused as a
        // template.
        _registry.AddPrefab("game/Popup/Leaky", () => _loop.Scene.CreateObject("InScene"));
        _registry.AddPrefab("game/Popup/Broken", () => throw new InvalidOperationException("builder fault"));
        _assets.AddProvider(_registry);
        _assets.Attach(_loop);
        _parent = _loop.Scene.CreateObject("PopupRoot");
        _loop.Step();
    }

    [Fact]
    public void CloneIsPlacedUnderTheParentAndCreatedOnlyThen()
    {
        var handle = _assets.InstantiateAsync("game/Popup/PopTest", _parent);
        Assert.Equal(0, _parent.ChildCount);

        _loop.Step();

        SceneObject instance = handle.Result!;
        Assert.Same(_parent, instance.Parent);
        Assert.Same(_parent.GetChild(0), instance);
        Assert.True(instance.ActiveInHierarchy);
        Assert.Equal(["created root under PopupRoot", "activated"], instance.GetComponent<Hooked>()!.Hooks);
        Assert.Equal(["created body under PopTest", "activated"], instance.Find("Body")!.GetComponent<Hooked>()!.Hooks);
    }

    [Fact]
    public void TemplateStaysOutsideTheSceneAndIsBuiltOnce()
    {
        var template = _assets.Load<SceneObject>("game/Popup/PopTest");
        var first = _assets.InstantiateAsync("game/Popup/PopTest", _parent);
        // Without a parent the instance becomes a root of the loop's scene.
        var second = _assets.InstantiateAsync("game/Popup/PopTest");
        _loop.Step();

        Assert.Null(template.Result!.Scene);
        Assert.Empty(template.Result.GetComponent<Hooked>()!.Hooks);
        Assert.NotSame(first.Result, second.Result);
        Assert.NotSame(template.Result, first.Result);
        Assert.Contains(second.Result!, _loop.Scene.Roots);
        // One load and two instantiations share a single template, so the builder ran once.
        Assert.Equal(1, _builds);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "game/Popup/Missing", "No asset" },
        { "game/Popup/Broken", "builder fault" },
        { "game/Popup/Leaky", "in a scene" },
        { "game/../Popup/PopTest", "not allowed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailedInstantiationPlacesNothing(string address, string error)
    {
        var handle = _assets.InstantiateAsync(address, _parent);
        _loop.Step();

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains(error, handle.Error);
        Assert.Equal(0, _parent.ChildCount);
    }

    [Fact]
    public void ParentDestroyedBeforeCompletionFailsTheInstantiation()
    {
        var handle = _assets.InstantiateAsync("game/Popup/PopTest", _parent);
        // The request is still pending here, so its completion meets a destroyed parent and must
        // fail instead of placing a clone.
        _parent.Destroy();
        _loop.Step();

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains("destroyed", handle.Error);
    }

    [Fact]
    public void ReleasedInstanceIsDestroyedAtTheEndOfTheFrame()
    {
        var handle = _assets.InstantiateAsync("game/Popup/PopTest", _parent);
        _loop.Step();

        _assets.ReleaseInstance(handle.Result!);
        _loop.Step();

        Assert.True(handle.Result!.IsDestroyed);
        Assert.Equal(0, _parent.ChildCount);
    }
}
