using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>A scene component of which one instance is registered at a time; a second one destroys itself on creation.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    static T? instance;

    static SingletonComponent() => SingletonResets.Add(static () => instance = null);

    /// <summary>The registered instance, or null before its object has been created; never creates one.</summary>
    public static T? Instance => instance;

    /// <summary>Registers this component; subclasses that override it call the base first.</summary>
    protected override void OnCreated()
    {
        if (instance != null && instance != this)
        {
            Destroy(this);
            throw new InvalidOperationException("An instance of this singleton already exists.");
        }
        instance = (T)this;
    }

    /// <summary>Gives up the registration so that a recreated scene can register its own instance; subclasses that override it call the base.</summary>
    protected override void OnTeardown()
    {
        if (instance == this) instance = null;
    }
}
