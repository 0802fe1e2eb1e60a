/*
 * Checks the card cooldown that QuizManager.Tick advances by each frame's milliseconds. The
 * counter starts paused, and a test has to clear Pause and set Period before ticks count.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class QuizManagerTests
{
    [Fact]
    public void Without_a_run_or_a_card_cooldown_a_tick_changes_nothing()
    {
        var quiz = new QuizManager();

        quiz.Tick(16);
        quiz.Tick(uint.MaxValue);

        Assert.Equal((true, 0u, 60000u), (quiz.mGetCardCounter.Pause, quiz.mGetCardCounter.CurCounter, quiz.mGetCardCounter.Period));
    }

    /// <summary>
    /// 16 + 17 + 16 = 49 keeps running. 400 + 400 + 300 = 1100 passes 1000, so the counter pauses
    /// at 0 and the extra 100 is dropped. After 400 + 700 it is paused, so the last 500 is not
    /// counted. A period of 0 ends with the first tick.
    /// </summary>
    public static TheoryData<uint, uint[], bool, uint> Cooldowns() => new()
    {
        { 30000, [16, 17, 16], false, 49 },
        { 1000, [400, 400], false, 800 },
        { 1000, [400, 400, 300], true, 0 },
        { 1000, [1000], true, 0 },
        { 1000, [400, 700, 500], true, 0 },
        { 0, [16], true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void A_running_card_cooldown_counts_the_frame_time_and_stops_empty_once_its_period_is_reached(uint period, uint[] frames, bool paused, uint count)
    {
        var quiz = new QuizManager();
        (quiz.mGetCardCounter.Period, quiz.mGetCardCounter.Pause) = (period, false);

        foreach (uint ms in frames) quiz.Tick(ms);

        Assert.Equal((paused, count), (quiz.mGetCardCounter.Pause, quiz.mGetCardCounter.CurCounter));
    }
}
