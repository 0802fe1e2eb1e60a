using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Tests.Core;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

/// <summary>
/// A headless world of 0.1 s frames (unless told otherwise) with numbers for tweens to drive and a journal of
/// callbacks, each noted with the game time it ran at.
/// </summary>
public sealed class TweenBench : IDisposable
{
    readonly World _world;

    public TweenBench(double secondsPerFrame = 0.1)
    {
        _world = new World(secondsPerFrame);
    }

    public World World => _world;

    public float Number;
    public float Other;

    public List<string> Journal { get; } = new();

    public IReadOnlyList<(Logging.LogType Type, string Message)> Logged => _world.Logged;

    /// <summary>A linear tween of <see cref="Number"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Tweener Linear(float end = 10, float duration = 1, float start = 0)
    {
        Number = start;
        return Tween.To(() => Number, v => Number = v, end, duration).SetEase(Ease.Linear);
    }

    /// <summary>A linear tween of <see cref="Other"/>, left where it is.</summary>
    public Tweener LinearOther(float end, float duration) =>
        Tween.To(() => Other, v => Other = v, end, duration).SetEase(Ease.Linear);

    /// <summary>A callback that notes "<paramref name="what"/>@time".</summary>
    public Action Note(string what) => () => Journal.Add($"{what}@{Time.GameTime:0.##}");

    /// <summary>The usual start, update-free callbacks of a tween, noted under <paramref name="name"/>.</summary>
    public T Watch<T>(T tween, string name) where T : struct, ITween =>
        tween.OnStart(Note(name + " start")).OnComplete(Note(name + " end")).OnKill(Note(name + " kill"));

    public void Frames(int count) => _world.Frames(count);

    /// <summary>Runs frames until the game time is <paramref name="gameTime"/>, which must fall on a frame.</summary>
    public void RunTo(double gameTime)
    {
        while (Time.GameTime < gameTime - 1e-9) _world.Frames(1);
        Assert.True(Math.Abs(Time.GameTime - gameTime) < 1e-9, $"{gameTime} s is not on a frame");
    }

    public string Notes => string.Join(" ", Journal);

    public void Dispose() => _world.Dispose();
}
