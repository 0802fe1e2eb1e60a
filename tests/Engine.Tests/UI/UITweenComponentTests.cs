/*
 * Plays groups of tween components on a small screen and checks the values they drive. The
 * constructor adds seven tweens in two groups through Add, which also records each one with a
 * reader for its value and its ends as Vector4, so one comparison serves floats, vectors and
 * colours. The tests choose a group on the player, call Play, step the world by frames of 1/60 s
 * and then read the values back. OnFinished is counted in _finished, so a missing or repeated
 * finish shows up.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class UITweenComponentTests : IDisposable
{
    /// <summary>One tween of the screen: the value it drives and its from and to values.</summary>
    sealed record Driven(TweenComponent Tween, Func<Vector4> Read, Vector4 From, Vector4 To);

    readonly UIWorld _world = new();
    readonly List<Driven> _driven = new();
    readonly TweenGroupPlayer _player;
    int _finished;

    /// <summary>
    /// A screen as the screen bases use one: group 0 shows it (the group's alpha, the card's scale and slide), group 1
    /// hides it (the group's alpha, the card's turn and colour, the label's own alpha).
    /// </summary>
    public UITweenComponentTests()
    {
        RectTransform screen = _world.Node("screen", new(720, 1280));
        CanvasGroup group = screen.SceneObject.AddComponent<CanvasGroup>();
        Image card = _world.Picture("card", new(200, 100), parent: screen);
        Image label = _world.Picture("label", new(100, 20), parent: card.RectTransform);
        RectTransform cardRt = card.RectTransform;

        Add<AlphaTween, float>(screen, 0, 0.3f, 0, 1, () => V(group.Alpha));
        Add<ScaleTween, Vector3>(cardRt, 0, 0.4f, new(0.5f), Vector3.One, () => new(cardRt.LocalScale, 0));
        PositionTween slide = Add<PositionTween, Vector3>(cardRt, 0, 0.2f, new(0, -100, 0), Vector3.Zero, () => new(cardRt.LocalPosition, 0));
        slide.Delay = 0.1f;
        Add<AlphaTween, float>(screen, 1, 0.3f, 1, 0, () => V(group.Alpha));
        Add<RotationTween, float>(cardRt, 1, 0.5f, 0, 90, () => V(cardRt.LocalRotation));
        Add<ColorTween, Color>(cardRt, 1, 0.2f, Color.White, new Color(1, 0, 0, 1), () => V(card.Color));
        // The V overload for a float puts it in X, so the colour's alpha is moved from W to X to
        // compare with the from and to values.
        Add<AlphaTween, float>(label.RectTransform, 1, 0.25f, 1, 0.4f, () => V(label.Color).W * Vector4.UnitX);

        _player = screen.SceneObject.AddComponent<TweenGroupPlayer>();
        _player.OnFinished.Add(() => _finished++);
    }

    public void Dispose() => _world.Dispose();

    static Vector4 V(float v) => new(v, 0, 0, 0);
    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Add calls this one because its TValue is only known as a type parameter; the switch then
    /// picks the overload by the runtime type. Other kinds throw.
    /// </summary>
    static Vector4 V<T>(T value) => value switch
    {
        float f => V(f),
        Vector3 v => new(v, 0),
        Color c => V(c),
        _ => throw new ArgumentException("no such value kind"),
    };

    /// <summary>
    /// The order of the calls fixes the indices in _driven: index 0 is the alpha of the shown
    /// screen.
    /// </summary>
    T Add<T, TValue>(RectTransform on, int group, float duration, TValue from, TValue to, Func<Vector4> read)
        where T : ValueTweenComponent<TValue>, new() where TValue : struct
    {
        T tween = on.SceneObject.AddComponent<T>();
        (tween.Group, tween.Duration, tween.From, tween.To) = (group, duration, from, to);
        _driven.Add(new Driven(tween, read, V(from), V(to)));
        return tween;
    }

    public static TheoryData<int, bool> Plays() => new() { { 0, true }, { 0, false }, { 1, true }, { 1, false } };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_group_plays_its_tweens_from_the_start_of_its_direction_to_the_end_and_finishes_once(int group, bool forward)
    {
        _world.Frames(1);
        List<Driven> played = _driven.Where(d => d.Tween.Group == group).ToList();
        // The pattern covers both types, so this finds the rotation when group 0 plays and the
        // scale when group 1 plays. Neither value is touched by the other group, unlike the
        // screen's alpha, which both drive.
        Driven other = _driven.First(d => d.Tween.Group != group && d.Tween is RotationTween or ScaleTween);
        Vector4 otherBefore = other.Read();
        _player.Group = group;

        bool started = _player.Play(forward, forceReset: true);
        // Read before any frame is stepped: the forced reset must already have put each value at
        // its start, even the slide's, which has a delay of 0.1 s.
        Vector4[] atStart = played.Select(d => d.Read()).ToArray();
        // One second, longer than the longest tween (0.5 s), so whatever was played has ended.
        _world.Frames(60);

        Assert.True(started);
        for (int i = 0; i < played.Count; i++)
        {
            Driven d = played[i];
            Assert.True(Vector4.Distance(forward ? d.From : d.To, atStart[i]) < 1e-5f, $"{d.Tween.GetType().Name} starts at {atStart[i]}");
            Assert.True(Vector4.Distance(forward ? d.To : d.From, d.Read()) < 1e-5f, $"{d.Tween.GetType().Name} ends at {d.Read()}");
        }
        Assert.Equal(otherBefore, other.Read());
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Hiding_while_the_show_still_plays_finishes_only_the_hide()
    {
        _player.Group = 0;
        _player.Play(forward: true, forceReset: true);
        // Only 0.1 s, so the show's tweens of 0.3 s and 0.4 s are still under way when the hide
        // starts.
        _world.Frames(6);
        _player.Group = 1;
        _player.Play(forward: true, forceReset: true);
        _world.Frames(60);

        Assert.Equal(1, _finished);
        // Reads the screen's alpha, which the show drives to 1 and the hide to 0; a show that
        // carried on could leave another value.
        Assert.Equal(0, _driven[0].Read().X);
    }
}
