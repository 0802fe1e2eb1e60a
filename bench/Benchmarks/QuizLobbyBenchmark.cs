namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the quiz lobby with a revive card cooling down, with the quiz controller's tick.</summary>
public class QuizLobbyBenchmark : SteadyFrameBenchmark<QuizLobbyScenario>;
