using System.Diagnostics.CodeAnalysis;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are handed on; anything else
/// (relative paths, files, scripts, other schemes) is refused with a warning, so text from outside can never make the
/// platform open a local file or run a handler.
/// </summary>
public static class Browser
{
    static readonly Action<string> NoBrowser = url => Log.Warning($"There is no browser here to open '{url}'.");

    /// <summary>The platform's way of opening an address it is given; the desktop window installs one, tests a recorder.</summary>
    public static Action<string> Opener { get; set; } = NoBrowser;

    internal static void Reset() => Opener = NoBrowser;

    /// <summary>Hands <paramref name="url"/> unchanged to the <see cref="Opener"/> when it is a web address; returns whether it did.</summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        Opener(url);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="url"/> is an absolute http or https address with a host, written out as one
    /// ("https://..."), without white space at its ends or control characters anywhere.
    /// </summary>
    public static bool IsWebAddress([NotNullWhen(true)] string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Trim().Length != url.Length || url.Any(char.IsControl)) return false;
        // The address must name its scheme itself: the parser would also take "https:\host" or "https:host".
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return false;
        return Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0;
    }
}
