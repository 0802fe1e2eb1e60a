/*
 * Specifies what Scene.Instantiate carries over when it copies a tree of objects. The constructor
 * builds a template outside the scene whose Panel has fields of several kinds: references into and
 * out of the template, a list, an array, a nested serializable object and private state. Tests
 * copy it, mostly through Copy, and compare the result with the template or with objects found by
 * path inside the copy.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    static int _built;

    [Serializable]
    public sealed class Style
    {
        public string Font = "";
        public List<int> Sizes = new();
        public Label? Accent;
    }

    public sealed class Label : Component
    {
        public string Text = "";
    }

    public sealed class Panel : Component
    {
        public SceneObject? Title;
        public Label? Caption;
        public List<Label> Rows = new();
        public Label[] Pair = [];
        public SceneObject? Outside;
        public Style Look = new();
        public Action? Callback;
        /// <summary>
        /// Private but marked Serialized, so the copy takes it over; the unmarked _clicks below
        /// starts at 0 again.
        /// </summary>
        [Serialized] int _width;
        int _clicks;
        /// <summary>
        /// Counted up by the initializer of each Panel constructed, so a value equal to the
        /// template's would mean it had been copied.
        /// </summary>
        public readonly int Serial = ++_built;
        public SceneObject? TitleSeenOnCreated;

        public int Width { get => _width; set => _width = value; }
        public int Clicks => _clicks;
        public void Click() => _clicks++;

        /// <summary>
        /// Keeps what Title was when OnCreated ran, which shows whether the fields were filled in
        /// before the hook.
        /// </summary>
        protected internal override void OnCreated() => TitleSeenOnCreated = Title;
    }

    readonly World _world = new();
    readonly SceneObject _outside;
    readonly SceneObject _template;
    readonly Panel _panel;

    public InstantiateTests()
    {
        _outside = _world.Root("outside");
        _template = new SceneObject("panel");
        _panel = _template.AddComponent<Panel>();
        SceneObject title = World.Child(_template, "title");
        Label caption = title.AddComponent<Label>();
        caption.Text = "Hello";
        SceneObject rows = World.Child(_template, "rows");
        rows.SetActive(false);
        Label first = World.Child(rows, "first").AddComponent<Label>();
        Label second = World.Child(rows, "second").AddComponent<Label>();
        second.Enabled = false;
        _panel.Title = title;
        _panel.Caption = caption;
        _panel.Rows = [first, second];
        // Holds the labels in the opposite order to Rows, so that mixing up the two copied
        // elements would be noticed.
        _panel.Pair = [second, first];
        _panel.Outside = _outside;
        _panel.Look = new Style { Font = "serif", Sizes = [12, 14], Accent = caption };
        _panel.Width = 320;
        // Leaves the template with a click count of 1, so a copied _clicks would differ from a
        // fresh 0.
        _panel.Click();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Without a parent the copy becomes a root of the scene.
    /// </summary>
    Panel Copy(SceneObject? parent = null) => _world.Scene.Instantiate(_template, parent).GetComponent<Panel>()!;

    [Fact]
    public void TheCopyHasTheSameTreeFlagsAndLayoutValues()
    {
        SceneObject copy = _world.Scene.Instantiate(_template);

        Assert.Equal(["title", "rows"], copy.Children.Select(c => c.Name));
        Assert.Equal(["first", "second"], copy.Find("rows")!.Children.Select(c => c.Name));
        Assert.False(copy.Find("rows")!.ActiveSelf);
        Assert.False(copy.Find("rows/second")!.GetComponent<Label>()!.Enabled);
        Assert.Equal("Hello", copy.Find("title")!.GetComponent<Label>()!.Text);
        Assert.Equal(320, copy.GetComponent<Panel>()!.Width);
        Assert.Contains(copy, _world.Scene.Roots);
    }

    [Fact]
    public void ReferencesInsideTheTemplatePointIntoTheCopy()
    {
        Panel copy = Copy();
        SceneObject root = copy.SceneObject;

        Assert.Same(root.Find("title"), copy.Title);
        Assert.Same(root.Find("title")!.GetComponent<Label>(), copy.Caption);
        Assert.Equal([root.Find("rows/first")!, root.Find("rows/second")!], copy.Rows.Select(r => r.SceneObject));
        Assert.Equal([root.Find("rows/second")!, root.Find("rows/first")!], copy.Pair.Select(r => r.SceneObject));
        // One template label is reachable through Caption and through the nested Style, and both
        // have to lead to one and the same copied label.
        Assert.Same(copy.Caption, copy.Look.Accent);
    }

    [Fact]
    public void ReferencesOutsideTheTemplateAreKept()
    {
        Action callback = () => { };
        _panel.Callback = callback;

        Panel copy = Copy();

        // The object lies in the scene but not below the template, so it has no counterpart in the
        // copy and the reference stays. The delegate is likewise the same instance.
        Assert.Same(_outside, copy.Outside);
        Assert.Same(callback, copy.Callback);
    }

    [Fact]
    public void ListsArraysAndRecordsAreCopiesOfTheirOwn()
    {
        // Changes are made on the copy and checked on the template; a shared list would show
        // there, for instance as a third size 16.
        Panel copy = Copy();
        copy.Rows.Clear();
        copy.Pair[0] = null!;
        copy.Look.Sizes.Add(16);
        copy.Look.Font = "sans";

        Assert.Equal(2, _panel.Rows.Count);
        Assert.NotNull(_panel.Pair[0]);
        Assert.Equal([12, 14], _panel.Look.Sizes);
        Assert.Equal("serif", _panel.Look.Font);
    }

    [Fact]
    public void PrivateStateStartsFresh()
    {
        Panel copy = Copy();

        Assert.Equal(0, copy.Clicks);
        Assert.NotEqual(_panel.Serial, copy.Serial);
        Assert.Equal(1, _panel.Clicks);
    }

    [Fact]
    public void TheCopyIsCreatedUnderItsParentAfterItsFieldsAreSet()
    {
        SceneObject parent = _world.Root("parent");

        Panel copy = Copy(parent);

        Assert.Same(parent, copy.SceneObject.Parent);
        Assert.Same(copy.Title, copy.TitleSeenOnCreated);
        // The template never entered the scene, so its own OnCreated has not run.
        Assert.Null(_panel.TitleSeenOnCreated);
        Assert.Null(_template.Scene);
    }

    [Fact]
    public void ALiveObjectCanBeCopiedToo()
    {
        Panel first = Copy();
        first.Width = 500;

        // The source is now a live copy with a changed Width, so 500 and not the template's 320
        // must come over, and Title must point into the second copy, not the first.
        Panel second = _world.Scene.Instantiate(first.SceneObject).GetComponent<Panel>()!;

        Assert.Equal(500, second.Width);
        Assert.Same(second.SceneObject.Find("title"), second.Title);
    }
}
