using BenchmarkDotNet.Running;
using IdiomPuzzle.Benchmarks;

// --rendered [frames] draws the widget screen through the real renderer and prints its frame time; --boards [runs]
// times the generation of a level's board across the level range. Otherwise, without arguments every benchmark runs,
// and BenchmarkDotNet's own options apply (--filter, --job short, ...).
if (args.Length > 0 && args[0] == "--rendered")
{
    using var game = new RenderedFrames(args.Length > 1 ? int.Parse(args[1]) : 600);
    game.Run();
}
else if (args.Length > 0 && args[0] == "--boards")
{
    new BoardGenerationTimes(args.Length > 1 ? int.Parse(args[1]) : 5).Run();
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
}
