/*
 * Runs the lottery wheel alone on a fixed-step world and checks its angles, states, sound and
 * finished callback. A spin goes from Start to Prepared once a result is given, to End when the
 * easing begins after two seconds, and to None when it rests. Without a result it goes to None at
 * ten seconds. Turning clockwise makes the z rotation negative, so the tests negate it or fold it
 * into 0 to 360 before comparing.
 */
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class LuckyTurnTableTests : IDisposable
{
    // The fixed-step clock of the tests: 60 frames a second.
    const float Frame = 1f / 60;

    readonly World _world = new(Frame);
    readonly LuckyTurnTable _wheel;
    readonly RectTransform _node;
    readonly AudioSource _spinSound;
    int _callbacks;

    public LuckyTurnTableTests()
    {
        _world.Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        _spinSound = _world.Scene.CreateObject(SOUND_NAME.Sound_Lottery_Go).AddComponent<AudioSource>();
        _spinSound.Clip = new AudioClip("sound/lottery_go", "lottery_go.wav", 30f);
        SceneObject wheel = _world.Scene.CreateObject("Wheel");
        wheel.AddComponent<RectTransform>();
        _node = RectTransform.CreateChild(wheel, "Node", new(600, 600), new(0, 0));
        _wheel = wheel.AddComponent<LuckyTurnTable>();
        _wheel.node = _node;
        // Counting the calls, rather than setting a flag, lets the tests tell one finish from two.
        _wheel.SetOnFinishedCallBack(() => _callbacks++);
        _world.Loop.StepFrames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Plays the sound before starting the wheel, so a test can see whether the wheel stops it.
    /// </summary>
    void Spin()
    {
        SoundManager.Instance!.PlaySound(SOUND_NAME.Sound_Lottery_Go);
        _wheel.OnStart();
    }

    void Seconds(double seconds) => _world.Loop.StepSeconds(seconds);

    /// <summary>
    /// The remainder keeps the sign of the angle in C#, so a turn is added and the remainder taken
    /// again: -675 gives -315, then 45.
    /// </summary>
    static float Rest(float angle) => ((angle % 360) + 360) % 360;

    /// <summary>
    /// The wheel stores a full extra turn plus the given angle, negated. Place 2 passes 315 and
    /// stores -675, resting at 45; place 1 passes 360, which counts as 0 and stores -360.
    /// </summary>
    public static TheoryData<int, float, float> Places => new()
    {
        // place won, stored end angle, resting z angle
        { 1, -360, 0 }, { 2, -675, 45 }, { 3, -630, 90 }, { 4, -585, 135 },
        { 5, -540, 180 }, { 6, -495, 225 }, { 7, -450, 270 }, { 8, -405, 315 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_won_place_rests_the_wheel_at_its_angle_and_calls_back_once(int place, float stored, float rest)
    {
        Spin();
        Seconds(0.5);
        _wheel.OnEnd(405 - 45 * place);

        Assert.Equal(stored, _wheel.EndAngle);
        Seconds(6);
        Assert.Equal((LuckyState.None, 1), (_wheel.CurState, _callbacks));
        // A wheel resting just short of zero reads as about 359.5, which is 0.5 away from 0. The
        // remainder by 359 folds such a gap back into the tolerance.
        Assert.InRange(Math.Abs(Rest(_node.LocalRotation) - rest) % 359, 0, 1.01);
        // Carries the run past ten seconds from the start, so a time-out still pending after the
        // finish would show up as a second callback.
        Seconds(5);
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void The_wheel_speeds_up_over_half_a_second_then_turns_800_degrees_a_second_clockwise()
    {
        Spin();
        Seconds(0.25);
        float quarter = -_node.LocalRotation;
        Seconds(0.25);
        float half = -_node.LocalRotation;
        Seconds(1);

        // Even acceleration to 800 degrees a second over half a second covers 50 degrees by 0.25 s
        // and 200 by 0.5 s; the ranges allow for the frame steps.
        Assert.InRange(quarter, 45, 56);
        Assert.InRange(half, 190, 210);
        Assert.InRange(-_node.LocalRotation - half, 790, 810);
    }

    [Fact]
    public void A_result_given_early_starts_the_easing_at_the_first_frame_after_two_seconds_from_the_nodes_orientation()
    {
        Spin();
        Seconds(1.5);
        _wheel.OnEnd(45);
        Seconds(0.5);
        Assert.Equal(LuckyState.Prepared, _wheel.CurState);
        float before = _node.LocalRotation;

        _world.Loop.StepFrames(1);

        Assert.Equal((LuckyState.End, -405f), (_wheel.CurState, _wheel.EndAngle));
        // One frame at full speed turns 800 / 60, about 13.3 degrees. Folding both angles drops
        // whole turns, so the check is that the easing starts near where the node stood, without a
        // visible jump.
        Assert.InRange(Rest(_node.LocalRotation) - Rest(before - 800 * Frame), -15, 1);
    }

    [Fact]
    public void The_spin_sound_stops_once_within_60_degrees_of_the_end()
    {
        Spin();
        _wheel.OnEnd(180);
        Seconds(2.1);
        Assert.True(_spinSound.IsPlaying);
        while (_wheel.CurState == LuckyState.End && Math.Abs(_node.LocalRotation - _wheel.EndAngle) > 60) _world.Loop.StepFrames(1);

        Assert.Equal((LuckyState.End, false), (_wheel.CurState, _spinSound.IsPlaying));
    }

    [Fact]
    public void Without_a_result_the_wheel_times_out_at_ten_seconds_where_it_stands_calling_back_once_and_keeping_the_sound()
    {
        Spin();
        Seconds(9.9);
        Assert.Equal(0, _callbacks);
        Seconds(0.2);
        float stopped = _node.LocalRotation;
        Seconds(2);

        Assert.Equal((LuckyState.None, 1, stopped), (_wheel.CurState, _callbacks, _node.LocalRotation));
        Assert.True(_spinSound.IsPlaying);
    }

    [Fact]
    public void A_result_after_the_time_out_ends_the_spin_again_at_the_next_frame()
    {
        Spin();
        Seconds(10.1);
        // A late result is still accepted, so the finished callback can come twice for one spin
        // and its receiver has to cope with that.
        _wheel.OnEnd(90);
        _world.Loop.StepFrames(1);

        Assert.Equal((LuckyState.None, 2), (_wheel.CurState, _callbacks));
    }

    [Fact]
    public void A_stop_freezes_the_wheel_at_once_without_a_callback()
    {
        Spin();
        Seconds(1);
        _wheel.OnStop();
        float stopped = _node.LocalRotation;
        // Eleven seconds pass the ten-second limit, which shows that a stop also cancels the
        // time-out.
        Seconds(11);

        Assert.Equal((LuckyState.None, 0, stopped), (_wheel.CurState, _callbacks, _node.LocalRotation));
    }
}
