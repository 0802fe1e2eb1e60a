namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the story dialog typing a long line over the home screen.</summary>
public class StoryDialogBenchmark : SteadyFrameBenchmark<StoryDialogScenario>;
