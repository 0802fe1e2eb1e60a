using BenchmarkDotNet.Attributes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The shipped poem bank: loading it (the JSON read into its 1,200 questions and sorted into the three pools) and
/// composing one challenge of eight questions from it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PoetryBankBenchmark
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";

    internal static string BankPath => Path.Combine(RenderedFrames.ContentRoot, "config", "poetry_questions.json");

    GameLoop? _loop;
    byte[] _bank = [];

    PoetryQuestionManager Bank => PoetryQuestionManager.GetInstance();

    [GlobalSetup]
    public void Setup()
    {
        _bank = File.ReadAllBytes(BankPath);
        _loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new Engine.Rendering.NullRenderer());
        var assets = new AssetRegistry();
        assets.Add(PoetryQuestionManager.ConfigAddress, AssetEntry.Text(() => _bank));
        AssetSystem.Reset().AddProvider(assets);
        AssetSystem.Current.Attach(_loop);
        HostBridge.Reset().Register(HostClass, typeof(PoetryScenario.Host));
        Load();
    }

    /// <summary>Loads the bank and steps the loop until its questions are in; returns how many there are.</summary>
    [Benchmark]
    public int Load()
    {
        Bank.LoadQuestion();
        while (Bank.PoetryQuestions.Count == 0) _loop!.Step();
        return Bank.PoetryQuestions.Count;
    }

    /// <summary>One challenge's eight questions from the loaded bank.</summary>
    [Benchmark]
    public List<PoetryQuestion> Compose() => Bank.GetQuestionsByID();

    [GlobalCleanup]
    public void Cleanup()
    {
        PoetryQuestionManager.Forget();
        AssetSystem.Reset();
        HostBridge.Reset();
    }
}
