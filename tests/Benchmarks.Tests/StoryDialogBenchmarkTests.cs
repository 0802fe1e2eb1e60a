/*
 * Checks that the story dialog is still typing its long line after 100 frames, so the benchmark
 * times typing and not a finished text.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class StoryDialogBenchmarkTests : IDisposable
{
    readonly StoryDialogBenchmark _frames = new();

    public StoryDialogBenchmarkTests() => _frames.Setup();

    public void Dispose() => _frames.Cleanup();

    [Fact]
    public void The_measured_frames_type_more_of_the_long_line_on_the_open_dialog()
    {
        StoryDialogScenario story = _frames.Scenario;
        float before = story.Typing.Shown;

        for (int i = 0; i < 100; i++) _frames.Frame();

        Assert.True(story.Typing.IsTyping);
        // The tiny offset makes the lower bound strict: more must be shown than before.
        Assert.InRange(story.Typing.Shown, before + 1e-6f, 1f);
        Assert.Equal(StoryDialogScenario.LongLine, story.Speech);
    }
}
