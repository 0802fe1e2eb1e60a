namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the kickback prize list while twenty prizes count down.</summary>
public class KickbackFrameBenchmark : SteadyFrameBenchmark<KickbackScenario>;
