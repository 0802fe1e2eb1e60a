using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// A headless world whose asset system serves the content's layouts, attached to its loop as the game attaches it, with
/// the UI root the layouts are built under.
/// </summary>
sealed class LayoutWorld : IDisposable
{
    readonly World _world = new();

    public LayoutWorld()
    {
        AssetSystem system = AssetSystem.Current;
        system.AddProvider(GameContent.Layouts());
        system.Attach(Loop);
    }

    public GameLoop Loop => _world.Loop;

    public Scene Scene => _world.Scene;

    /// <summary>A UI root of the design screen's size at scale 1, as the first scene has it, to build layouts under.</summary>
    public RectTransform Canvas()
    {
        SceneObject root = Scene.CreateObject("UIRoot");
        RectTransform canvas = root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>The layout registered at <paramref name="address"/>, loaded as the game loads it.</summary>
    public SceneObject Template(string address) => Loaded(AssetSystem.Current.Load<SceneObject>(address));

    /// <summary>A copy of the layout at <paramref name="address"/> made under <paramref name="parent"/>, as the game shows it.</summary>
    public SceneObject Instantiate(string address, SceneObject parent) => Loaded(AssetSystem.Current.InstantiateAsync(address, parent));

    SceneObject Loaded(AssetHandle<SceneObject> load)
    {
        Loop.StepFrames(1);
        Assert.Equal(AssetStatus.Succeeded, load.Status);
        return load.Result!;
    }

    public void Dispose() => _world.Dispose();
}
