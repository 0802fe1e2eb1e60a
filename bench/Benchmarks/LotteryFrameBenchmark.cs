namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the lottery screen while the wheel spins waiting for its result and the winners' ticker steps.</summary>
public class LotteryFrameBenchmark : SteadyFrameBenchmark<LotteryScenario>;
