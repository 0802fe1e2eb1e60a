namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the quiz question screen with its countdown running, with the quiz controller's tick.</summary>
public class QuizQuestionBenchmark : SteadyFrameBenchmark<QuizQuestionScenario>;
