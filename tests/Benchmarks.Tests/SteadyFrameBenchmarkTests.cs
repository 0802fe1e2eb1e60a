/*
 * Keeps the steady-frame benchmarks in one table and puts them all through a single theory. Names
 * hands the table's keys to xUnit, the test looks up the delegate under its key, and Allocated
 * builds the benchmark, sets it up, measures its frames and cleans it up. Each call makes its own
 * instance. To cover a further benchmark, add a line to the table.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

/// <summary>Every steady-frame benchmark run as the benchmark runner runs it: set up, measured frames, cleaned up.</summary>
public sealed class SteadyFrameBenchmarkTests
{
    const int MeasuredFrames = 100;

    /// <summary>
    /// The values are method groups, not calls, so nothing is set up until a test invokes its
    /// delegate. Keys must differ: with this initializer a repeated key silently replaces the
    /// earlier entry, and that benchmark would no longer be tested.
    /// </summary>
    static readonly Dictionary<string, Func<long>> Benchmarks = new()
    {
        ["hooks, routines, timers and events"] = Allocated<FrameBenchmark, FrameScenario>,
        ["the scrolling list"] = Allocated<ListScrollBenchmark, ListScrollScenario>,
        ["a screen of images"] = Allocated<UIFrameBenchmark, UIScreenScenario>,
        ["widgets, text and tweens"] = Allocated<WidgetFrameBenchmark, WidgetScreenScenario>,
        ["the drawn board"] = Allocated<BoardFrameBenchmark, BoardScenario>,
        ["home with every widget"] = Allocated<HomeFrameBenchmark, HomeScenario>,
        ["a running judge challenge"] = Allocated<JudgeFrameBenchmark, JudgeScenario>,
        ["the picture-guess screen"] = Allocated<GuessFrameBenchmark, GuessScenario>,
        ["the quiz lobby with a card cooling down"] = Allocated<QuizLobbyBenchmark, QuizLobbyScenario>,
        ["the koi screen's ride"] = Allocated<KoiFrameBenchmark, KoiScenario>,
        ["the picture-guess map scrolling"] = Allocated<GuessMapScrollBenchmark, GuessMapScenario>,
        ["a running poetry question"] = Allocated<PoetryFrameBenchmark, PoetryScenario>,
        ["the story dialog typing a long line"] = Allocated<StoryDialogBenchmark, StoryDialogScenario>,
        ["a running quiz question"] = Allocated<QuizQuestionBenchmark, QuizQuestionScenario>,
        ["the lottery wheel spinning with its ticker"] = Allocated<LotteryFrameBenchmark, LotteryScenario>,
        ["the kickback list counting down"] = Allocated<KickbackFrameBenchmark, KickbackScenario>,
        ["the handbook scrolling its grades"] = Allocated<PropImgsScrollBenchmark, PropImgsScenario>,
    };

    /// <summary>
    /// Passing names rather than delegates gives xUnit plain strings, which it can list as
    /// separate, readable cases.
    /// </summary>
    public static TheoryData<string> Names => new(Benchmarks.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_steady_frame_allocates_nothing(string benchmark) => Assert.Equal(0, Benchmarks[benchmark]());

    // The fewest bytes one run of the measured frames allocated.
    static long Allocated<TBenchmark, TScenario>()
        where TBenchmark : SteadyFrameBenchmark<TScenario>, new()
        where TScenario : class, IFrameScenario, new()
    {
        var bench = new TBenchmark();
        bench.Setup();
        try
        {
            // The result is taken before the finally block runs, so neither set-up nor clean-up
            // counts towards the bytes.
            return SteadyAllocation.Of(() => { for (int i = 0; i < MeasuredFrames; i++) bench.Frame(); });
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
