using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A world whose asset system serves configuration texts set by the test and whose host answers the two
/// automatic-difficulty tables, the two fixed difficulty configurations (all absent until set) and the two auto-fit switches (off).
/// </summary>
public sealed class ConfigStage : IDisposable
{
    const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    readonly AssetRegistry _assets = new();

    public static class DifficultyHost
    {
        public static string? JudgeTable, PoetryTable, JudgeConfig, PoetryConfig;
        public static bool JudgeAutoFit, PoetryAutoFit;

        public static string? getJudgeAutoDifficults() => JudgeTable;

        public static string? getJudgeDifficultyConfig() => JudgeConfig;

        public static bool getJudgeAutoFit() => JudgeAutoFit;

        public static string? getPoetryAutoDifficults() => PoetryTable;

        public static string? getPoetryDifficultyConfig() => PoetryConfig;

        public static bool getPoetryAutoFit() => PoetryAutoFit;
    }

    public ConfigStage()
    {
        AssetSystem system = AssetSystem.Current;
        system.AddProvider(_assets);
        system.Attach(World.Loop);
        HostBridge.Current.Register(HostClassName, typeof(DifficultyHost));
        DifficultyHost.JudgeTable = DifficultyHost.PoetryTable = DifficultyHost.JudgeConfig = DifficultyHost.PoetryConfig = null;
        DifficultyHost.JudgeAutoFit = DifficultyHost.PoetryAutoFit = false;
    }

    internal World World { get; } = new();

    /// <summary>Serves <paramref name="text"/> at <paramref name="address"/>.</summary>
    public void Text(string address, string text) => _assets.Add(address, AssetEntry.Text(() => Encoding.UTF8.GetBytes(text)));

    /// <summary>Makes loads of <paramref name="address"/> fail although it has an asset.</summary>
    public static void Fail(string address) => AssetSystem.Current.FailAddress(address);

    /// <summary>Enough frames for the asset system to start and complete what was asked before.</summary>
    public void CompleteLoads() => World.Loop.StepFrames(3);

    public void Dispose()
    {
        World.Dispose();
    }
}
