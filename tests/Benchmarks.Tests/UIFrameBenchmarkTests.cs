using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class UIFrameBenchmarkTests : IDisposable
{
    readonly UIFrameBenchmark _bench = new();

    public UIFrameBenchmarkTests() => _bench.Setup();

    public void Dispose() => _bench.Cleanup();

    [Fact]
    public void The_measured_frames_draw_every_image()
    {
        _bench.Frame();

        // Every image draws: sliced ones as nine quads, radial fills as up to four, the rest as one.
        int images = UIScreenScenario.Rows * UIScreenScenario.ImagesPerRow;
        Assert.InRange(_bench.Scenario.CommandCount, images, images * 9);
        int pictures = 0;
        foreach (DrawCommand c in _bench.Scenario.Loop.LastDrawList.Commands) if (c.Picture == "tile") pictures++;
        Assert.Equal(_bench.Scenario.CommandCount, pictures);
    }
}
