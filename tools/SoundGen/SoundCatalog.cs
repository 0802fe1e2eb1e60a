/*
 * Holds the fixed list of sounds that the program renders and writes in order. An entry pairs a
 * file name with a function that builds its mix, so creating the list synthesizes nothing; the
 * work happens when GeneratedSound.Render calls that function. Effects pass their composing method
 * directly, while music goes through a helper that wraps a TrackStyle.
 */
namespace IdiomPuzzle.SoundGen;

/// <summary>Every sound the game plays, by the name its scene object and file carry.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Names must stay unique, since each becomes a file name and a later sound would overwrite an
    /// earlier one. A style's length follows from its tempo and chord count: "bgm" at 96 beats per
    /// minute has 13781 samples per beat, so 8 bars of 4 beats give 440992 samples, about 20
    /// seconds.
    /// </summary>
    public static readonly IReadOnlyList<GeneratedSound> All =
    [
        new("click", SoundKind.Effect, Effects.Click),
        new("coins", SoundKind.Effect, Effects.Coins),
        new("correct", SoundKind.Effect, Effects.Correct),
        new("gift_open", SoundKind.Effect, Effects.GiftOpen),
        new("win", SoundKind.Effect, Effects.Win),
        new("wrong", SoundKind.Effect, Effects.Wrong),
        new("guess_word_click", SoundKind.Effect, Effects.GuessWordClick),
        new("judge_idiom_right", SoundKind.Effect, Effects.JudgeIdiomRight),
        new("judge_timeout", SoundKind.Effect, Effects.JudgeTimeout),
        new("judge_countdown_10", SoundKind.Effect, Effects.JudgeCountdown10),
        new("lottery_reward", SoundKind.Effect, Effects.LotteryReward),
        new("lottery_go", SoundKind.Effect, Effects.LotteryGo),
        new("quiz_start", SoundKind.Effect, Effects.QuizStart),
        Music("bgm", new TrackStyle(50, 96, [Chord.I, Chord.V, Chord.Vi, Chord.Iii, Chord.I, Chord.V, Chord.IV, Chord.I], Lead.Pluck, Accompaniment.Arpeggio, false, 11)),
        Music("bgm_two", new TrackStyle(53, 88, [Chord.I, Chord.IV, Chord.Vi, Chord.V, Chord.I, Chord.IV, Chord.V, Chord.I], Lead.Pluck, Accompaniment.BassAndPad, false, 23)),
        Music("bgm_home", new TrackStyle(48, 100, [Chord.I, Chord.Vi, Chord.IV, Chord.V, Chord.I, Chord.Vi, Chord.V, Chord.I], Lead.Pluck, Accompaniment.Offbeat, true, 37)),
        Music("bgm_judge", new TrackStyle(55, 112, [Chord.Vi, Chord.IV, Chord.I, Chord.V, Chord.Vi, Chord.IV, Chord.V, Chord.I], Lead.Bell, Accompaniment.Arpeggio, true, 41)),
        Music("bgm_poem", new TrackStyle(45, 82, [Chord.I, Chord.Iii, Chord.Vi, Chord.IV, Chord.I, Chord.Iii, Chord.V, Chord.I], Lead.Flute, Accompaniment.BassAndPad, false, 53)),
        Music("bgm_quiz", new TrackStyle(52, 116, [Chord.IV, Chord.V, Chord.Iii, Chord.Vi, Chord.IV, Chord.V, Chord.I, Chord.I], Lead.Pluck, Accompaniment.Offbeat, true, 67)),
    ];

    /// <summary>
    /// The Music kind selects the lower peak of 0.6 in GeneratedSound.
    /// </summary>
    static GeneratedSound Music(string name, TrackStyle style) => new(name, SoundKind.Music, () => MusicTrack.Render(style));
}
