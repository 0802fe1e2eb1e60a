using System.Diagnostics;
using System.Reflection;

namespace IdiomPuzzle.App.Tests;

/// <summary>Runs the built game as a person would start it.</summary>
static class GameProcess
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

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
    public static (int ExitCode, string Output, string Errors) RunToExit(params string[] args) => RunTogether(args)[0];

    /// <summary>Runs this test assembly as a program (its entry point is <see cref="SceneShotRun.Main"/>), whatever it exits with.</summary>
    public static (int ExitCode, string Output, string Errors) RunTestsAssembly(params string[] args) =>
        Finish(Start(typeof(GameProcess).Assembly.Location, args));

    /// <summary>Starts one copy of the game for each argument list at once and runs them all to their end.</summary>
    public static (int ExitCode, string Output, string Errors)[] RunTogether(params string[][] runs)
    {
        (Process, Task<string>, Task<string>)[] started = [.. runs.Select(Start)];
        return [.. started.Select(Finish)];
    }

    /// <summary>Starts the game; its standard output and error are read to their end as it runs.</summary>
    public static (Process Process, Task<string> Output, Task<string> Errors) Start(params string[] args) =>
        Start(typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "AppAssembly").Value!, args);

    static (Process Process, Task<string> Output, Task<string> Errors) Start(string app, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(app);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        Process process = Process.Start(start)!;
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    static (int ExitCode, string Output, string Errors) Finish((Process Process, Task<string> Output, Task<string> Errors) run)
    {
        using Process process = run.Process;
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit after its frames");
        }
        return (process.ExitCode, run.Output.Result, run.Errors.Result);
    }
}
