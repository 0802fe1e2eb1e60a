using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

// The input queue, the frame timing and the calendar clock are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace IdiomPuzzle.Engine.Desktop.Tests;

static class TestProcess
{
    /// <summary>
    /// Sound plays through OpenAL's null output unless the caller picked an output, so the sound tests behave the same
    /// on machines with and without a sound card. It must be in the native environment before OpenAL starts.
    /// </summary>
    [ModuleInitializer]
    internal static void UseNullSoundOutput()
    {
        if (OperatingSystem.IsLinux()) SetEnvironment("ALSOFT_DRIVERS", "null", overwrite: 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnvironment(string name, string value, int overwrite);
}
