namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of a running character-judge challenge: the clock, the animations and the three characters.</summary>
public class JudgeFrameBenchmark : SteadyFrameBenchmark<JudgeScenario>;
