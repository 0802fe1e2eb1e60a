/*
 * Checks that the picture-guess benchmarks do the work they are timed for. xUnit builds a new
 * instance for each test, so the constructor's set-up and the clean-up in Dispose bracket a single
 * test, and neither test sees the frames the other has run.
 */
using System.Numerics;
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class GuessBenchmarkTests : IDisposable
{
    readonly GuessStartBenchmark _starts = new();

    public GuessBenchmarkTests() => _starts.Setup();

    public void Dispose() => _starts.Cleanup();

    [Fact]
    public void A_start_decodes_the_picture_at_its_size_and_lays_out_every_candidate()
    {
        GuessScenario scenario = _starts.Scenario;
        _starts.StartLevel();

        Assert.Equal(24, scenario.CandidateCount);
        Assert.True(MemoryPictures.TryGetSize(scenario.PictureName!, out int width, out int height) && (width, height) == (584, 384));
        // The list waits a tenth of a second, then gives its 24 candidates the new order.
        Assert.InRange(scenario.LastFrames, 6, 8);
    }

    [Fact]
    public void The_steady_frame_draws_the_screen_and_shakes_a_hint_button()
    {
        GuessScenario scenario = _starts.Scenario;
        (Vector3, Vector3) still = scenario.HintButtons;
        bool shook = false;
        // Four seconds at 60 frames a second, so at most 240 frames; the loop ends at the first
        // frame whose button pose differs from the one read before it.
        for (int i = 0; i < 4 * 60 && !shook; i++)
        {
            scenario.Frame();
            shook = scenario.HintButtons != still;
        }
        Assert.True(shook, "no hint button shook within four seconds");
        Assert.True(scenario.CommandCount > 24, $"{scenario.CommandCount} draw commands");
    }
}
