/*
 * Checks how a singleton component claims and gives up its static Instance, using an empty Service
 * type of its own. Instance is static and outlives a world, so each test starts from a new world
 * and relies on disposal to clear it.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class SingletonComponentTests : IDisposable
{
    sealed class Service : SingletonComponent<Service>
    {
    }

    /// <summary>
    /// Not readonly, because the recreation test swaps in a second world, which Dispose then
    /// closes.
    /// </summary>
    World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Instance_is_null_until_the_object_carrying_it_enters_the_scene()
    {
        Assert.Null(Service.Instance);

        var template = new SceneObject("Services");
        Service service = template.AddComponent<Service>();
        // Adding the component to a detached object does not register it; entering the scene does.
        Assert.Null(Service.Instance);

        _world.Scene.Add(template);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void A_second_instance_is_destroyed_with_the_exception_logged_and_the_first_stays()
    {
        Service first = _world.Add<Service>("First");

        SceneObject host = _world.Scene.CreateObject("Second");
        Service second = host.AddComponent<Service>();
        _world.Loop.StepFrames(1);

        Assert.Same(first, Service.Instance);
        Assert.True(second.IsDestroyed);
        // Only the duplicate component is destroyed, while the object that carried it stays.
        Assert.False(host.IsDestroyed);
        Assert.Contains(_world.Errors, e => e.EndsWith("An instance of this singleton already exists."));

        // The newcomer's teardown must not unregister the instance that stayed.
        Assert.Same(first, Service.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_recreated_scene_registers_its_own_instance()
    {
        Service old = _world.Add<Service>("Services");
        _world.Dispose();
        Assert.Null(Service.Instance);

        _world = new World();
        Service fresh = _world.Add<Service>("Services");

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, Service.Instance);
        Assert.Empty(_world.Errors);
    }
}
