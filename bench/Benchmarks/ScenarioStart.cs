using System.Numerics;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// How the game's scenarios start and end: a headless loop on a fixed 60 Hz step with the given assets and host
/// stand-ins, and from it the game's first scene, one screen of the content on a canvas, or a bare recycling list.
/// </summary>
public static class ScenarioStart
{
    public const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";
    public const string HttpClass = "com.orvel.idiom.ketto.support.KettoHttpSupport";

    /// <summary>
    /// Forgets the game's state and starts a loop serving <paramref name="assets"/> in order, with <paramref name="host"/>
    /// as the host's class and <paramref name="http"/> as its HTTP helper, each when given.
    /// </summary>
    public static GameLoop Loop(Type? host, Type? http, params IAssetProvider[] assets)
    {
        SingletonResets.ResetAll();
        EventDispatcher.Global.Clear();
        var loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        AssetSystem system = AssetSystem.Reset();
        foreach (IAssetProvider provider in assets) system.AddProvider(provider);
        system.Attach(loop);
        HostBridge.Reset();
        if (host != null) HostBridge.Current.Register(HostClass, host);
        if (http != null) HostBridge.Current.Register(HttpClass, http);
        return loop;
    }

    /// <summary>The game's first scene on <paramref name="loop"/> after one frame, without start-up's controller: the scenario opens what it measures itself.</summary>
    public static UIManager FirstScene(GameLoop loop)
    {
        UIManager ui = Content.FirstScene.Build(loop.Scene);
        Component.Destroy(loop.Scene.Find("GameController")!.GetComponent<GameController>()!);
        loop.StepFrames(1);
        return ui;
    }

    /// <summary>The first scene with Home shown and settled for half a second.</summary>
    public static UIManager Home(GameLoop loop)
    {
        UIManager ui = FirstScene(loop);
        ui.ShowView(UINames.ViewHome);
        loop.StepFrames(30);
        return ui;
    }

    /// <summary>The content's screen <paramref name="view"/> made on a canvas of its own, with its component <typeparamref name="T"/>.</summary>
    public static T Screen<T>(GameLoop loop, string view) where T : Component
    {
        AssetHandle<SceneObject> screen = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(view, () => null), Canvas(loop, "Canvas", scaled: false));
        while (!screen.IsDone) loop.Step();
        return screen.Result?.GetComponent<T>() ?? throw new InvalidOperationException($"The screen '{view}' did not load.");
    }

    /// <summary>
    /// A vertical recycling list <paramref name="width"/> wide showing <paramref name="view"/> of its length, its rows
    /// <paramref name="spacing"/> apart, on a canvas of its own, with the data source <typeparamref name="TSource"/>
    /// taking <paramref name="template"/> as its one cell template.
    /// </summary>
    public static (TableView List, TSource Source) List<TSource>(GameLoop loop, float width, float view, float spacing, SceneObject template)
        where TSource : TableViewDataSource, new()
    {
        SceneObject root = Canvas(loop, "screen", scaled: true);
        var list = new SceneObject("List");
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(width, view);
        list.AddComponent<RectMask2D>();
        ScrollRect scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = RectTransform.CreateChild(list, "Content", Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = spacing;
        scroll.Content = content;
        TableView table = list.AddComponent<TableView>();
        TSource source = list.AddComponent<TSource>();
        source.cellPrefabs = [template];
        list.SetParent(root);
        return (table, source);
    }

    /// <summary>Destroys the scene and puts back what <see cref="Loop"/> set: the assets, the host, the global events and the game's state.</summary>
    public static void End(GameLoop loop)
    {
        loop.Scene.DestroyAll();
        AssetSystem.Reset();
        HostBridge.Reset();
        EventDispatcher.Global.Clear();
        SingletonResets.ResetAll();
    }

    static SceneObject Canvas(GameLoop loop, string name, bool scaled)
    {
        SceneObject root = loop.Scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        if (scaled) root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        return root;
    }
}
