using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Window;

/// <summary>
/// Watches a teardown from another thread and calls <c>onHang</c> if it has not ended within its limit. Closing the
/// window has been seen to hang for ever inside the software GL driver (one of its rasteriser threads gone, the others
/// waiting for it at a barrier) after the game had stored everything; a game the player closed must not stay behind.
/// </summary>
public sealed class TeardownWatch : IDisposable
{
    readonly ManualResetEventSlim _ended = new();
    readonly Thread _watching;

    /// <summary>Starts watching; disposing the watch is the end of the teardown.</summary>
    public TeardownWatch(TimeSpan limit, Action onHang)
    {
        // The event is never disposed: the watching thread may still be waiting on it when the teardown ends.
        _watching = new Thread(() =>
        {
            if (!_ended.Wait(limit)) onHang();
        })
        { IsBackground = true, Name = "teardown watch" };
        _watching.Start();
    }

    /// <summary>Ends the watch and waits for its thread, so nothing is reported after this returns.</summary>
    public void Dispose()
    {
        _ended.Set();
        _watching.Join();
    }

    /// <summary>Ends the process at once, with success, without the exit handlers that would tear down the driver again.</summary>
    public static void EndProcess(TimeSpan waited)
    {
        Log.Warning($"the window did not close within {waited.TotalSeconds:0} s; the game ends without it");
        ExitNow(0);
    }

    [DllImport("libc.so.6", EntryPoint = "_exit")]
    static extern void ExitNow(int status);
}
