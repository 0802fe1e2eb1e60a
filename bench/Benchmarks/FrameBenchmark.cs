namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of 2,000 objects with routines, timers, delayed calls and listeners.</summary>
public class FrameBenchmark : SteadyFrameBenchmark<FrameScenario>;
