namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of a screen of 300 widgets with 50 running tweens and about 600 glyphs of text.</summary>
public class WidgetFrameBenchmark : SteadyFrameBenchmark<WidgetScreenScenario>;
