using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class NetMaskTests : IDisposable
{
    const float TimeOffset = 0.5f;

    readonly World _world = new();
    readonly SceneObject _maskObject;
    readonly SceneObject _indicator;
    readonly RectTransform _front;

    public NetMaskTests()
    {
        _maskObject = _world.Scene.CreateObject("NetMask");
        _maskObject.SetActive(false);
        _indicator = RectTransform.CreateChild(_maskObject, "Mask", new(100, 100)).SceneObject;
        _indicator.SetActive(false);
        _front = RectTransform.CreateChild(_indicator, "Front", new(100, 100));
        NetMask mask = _maskObject.AddComponent<NetMask>();
        (mask.TimeOffset, mask._mMask, mask._mMaskFront) = (TimeOffset, _indicator, _front.SceneObject);
    }

    public void Dispose() => _world.Dispose();

    // One request: the mask goes on, the answer takes it off after the given seconds; then a while with it off.
    // Returns, frame by frame, the game time, whether the mask was on, whether the indicator showed and the front's angle.
    List<(double Time, bool On, bool Shown, float Angle)> Request(double answerAfter, double watchAfter = 1.0)
    {
        var frames = new List<(double, bool, bool, float)>();
        double start = Time.GameTime;
        _maskObject.SetActive(true);
        while (Time.GameTime - start < answerAfter) Record();
        _maskObject.SetActive(false);
        double answered = Time.GameTime;
        while (Time.GameTime - answered < watchAfter) Record();
        return frames;

        void Record()
        {
            _world.Loop.StepFrames(1);
            frames.Add((Time.GameTime - start, _maskObject.ActiveSelf, _indicator.ActiveSelf, _front.Rotation));
        }
    }

    // How far the front turned from one angle to a later one, within one turn (each loop starts the turn again).
    static float Turned(float from, float to) => ((to - from) % 360 + 360) % 360;

    [Theory]
    [InlineData(TimeOffset / 2)]
    [InlineData(TimeOffset * 0.9)]
    public void A_request_answered_before_the_offset_never_shows_the_indicator(double answerAfter)
    {
        var frames = Request(answerAfter);

        Assert.DoesNotContain(frames, f => f.Shown);
        Assert.All(frames, f => Assert.Equal(0f, f.Angle));
        Assert.Equal(0, Tween.Manager.TweenersInUse);
    }

    [Fact]
    public void A_request_answered_after_twice_the_offset_shows_the_indicator_from_the_offset_spinning_until_the_answer()
    {
        var frames = Request(TimeOffset * 2);

        double firstShown = frames.First(f => f.Shown).Time;
        Assert.InRange(firstShown, TimeOffset - 1e-6, TimeOffset + 1.5 / 60);
        Assert.All(frames.Where(f => f.Time < TimeOffset - 1e-6), f => Assert.False(f.Shown));

        var spinning = frames.Where(f => f.Shown).ToList();
        Assert.Equal(spinning.Count, spinning.Select(f => f.Angle).Distinct().Count());
        // A full turn a second: the half second shown covers about half a turn.
        Assert.InRange(Turned(spinning[0].Angle, spinning[^1].Angle), 165f, 200f);

        var after = frames.Where(f => !f.On).ToList();
        Assert.All(after, f => Assert.False(f.Shown));
        Assert.Single(after.Select(f => f.Angle).Distinct());
    }

    [Fact]
    public void A_second_showing_resumes_the_same_rotation_from_where_it_stopped()
    {
        Request(TimeOffset * 2, watchAfter: 0.1);
        float stoppedAt = _front.Rotation;
        int tweeners = Tween.Manager.TweenersInUse;

        var frames = Request(TimeOffset * 2, watchAfter: 0.1);

        Assert.Equal(tweeners, Tween.Manager.TweenersInUse);
        Assert.All(frames.TakeWhile(f => !f.Shown), f => Assert.Equal(stoppedAt, f.Angle));
        var spinning = frames.Where(f => f.Shown).ToList();
        Assert.InRange(Turned(stoppedAt, spinning[0].Angle), 0f, 12f);
        Assert.InRange(Turned(stoppedAt, spinning[^1].Angle), 165f, 200f);
    }
}
