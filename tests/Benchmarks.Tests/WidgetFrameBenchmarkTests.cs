/*
 * Runs one frame of the widget screen and checks that the tweens are in use and that pictures and
 * text reach the draw list. The commands are tallied by picture and by text length, then held
 * against the scenario's own figures.
 */
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class WidgetFrameBenchmarkTests : IDisposable
{
    readonly WidgetFrameBenchmark _bench = new();

    public WidgetFrameBenchmarkTests() => _bench.Setup();

    public void Dispose() => _bench.Cleanup();

    [Fact]
    public void The_measured_frames_run_every_tween_and_draw_the_pictures_and_the_text()
    {
        _bench.Frame();

        Assert.Equal(WidgetScreenScenario.TweenCount, Tween.Manager.TweenersInUse);
        Assert.InRange(_bench.Scenario.GlyphCount, 550, 700);
        int pictures = 0, glyphs = 0;
        foreach (DrawCommand c in _bench.Scenario.Loop.LastDrawList.Commands)
        {
            if (c.Picture != null) pictures++;
            // One text command carries a whole string, so its length is added, not one.
            if (c.Kind == DrawKind.Text) glyphs += c.Text!.Length;
        }
        // Each row: a sliced panel and three sliced buttons (up to nine quads each) and three icons.
        Assert.InRange(pictures, WidgetScreenScenario.Rows * 7, WidgetScreenScenario.Rows * 39);
        Assert.Equal(_bench.Scenario.GlyphCount, glyphs);
    }
}
