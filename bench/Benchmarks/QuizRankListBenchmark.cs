namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the quiz rank screen's yesterday list of 10,000 players scrolling from top to bottom and back.</summary>
public class QuizRankListBenchmark : SteadyFrameBenchmark<QuizRankListScenario>;
