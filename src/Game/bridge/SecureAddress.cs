using System.Net;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rule of every address the game talks to (the back-end's base addresses, downloaded pictures and the idiom
/// database): an absolute https address, or an http one on this machine only (localhost, 127.0.0.0/8, ::1). Plain HTTP
/// to another machine would carry the login token and the content in the clear.
/// </summary>
public static class SecureAddress
{
    /// <summary>The address <paramref name="text"/> names, or the reason it may not be used ("is not an absolute address", ...).</summary>
    public static (Uri? Address, string? Refusal) Check(string? text)
    {
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out Uri? uri)) return (null, "is not an absolute address");
        if (uri.Scheme == Uri.UriSchemeHttps) return (uri, null);
        if (uri.Scheme != Uri.UriSchemeHttp) return (null, "is neither an http nor an https address");
        bool loopback = uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
        return loopback ? (uri, null) : (null, "is a plain-http address of another machine than this one");
    }
}
