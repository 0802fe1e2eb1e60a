using System.Diagnostics;
using System.Reflection;

namespace IdiomPuzzle.App.Tests;

/// <summary>Runs the built game as a person would start it.</summary>
static class GameProcess
{
    /// <summary>
    /// Runs the game to its end, fails the test unless it exits cleanly, and returns what it wrote to its standard error
    /// (its log).
    /// </summary>
    public static string Run(params string[] args)
    {
        (int exitCode, string output, string errors) = RunToExit(args);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}\n{errors}");
        return errors;
    }

    /// <summary>Runs the game to its end, whatever it exits with.</summary>
    public static (int ExitCode, string Output, string Errors) RunToExit(params string[] args) =>
        RunToExit(typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppAssembly").Value!, args);

    /// <summary>Runs this test assembly as a program (its entry point is <see cref="SceneShotRun.Main"/>), whatever it exits with.</summary>
    public static (int ExitCode, string Output, string Errors) RunTestsAssembly(params string[] args) =>
        RunToExit(typeof(GameProcess).Assembly.Location, args);

    static (int ExitCode, string Output, string Errors) RunToExit(string app, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(app);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit after its frames");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
