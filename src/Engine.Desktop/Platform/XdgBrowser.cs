using System.ComponentModel;
using System.Diagnostics;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Platform;

/// <summary>
/// Opens an address with the desktop's xdg-open. The address is passed as its single argument and no shell is
/// involved, so spaces, quotes and semicolons in it reach the browser as they are and can never start a command.
/// </summary>
internal static class XdgBrowser
{
    internal static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static void Open(string url)
    {
        try
        {
            using Process? launched = Process.Start(StartInfo(url));
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open '{url}' with xdg-open: {e.Message}");
        }
    }
}
