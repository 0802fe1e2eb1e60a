using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Testing;

/// <summary>A host that answers the two questions the invite card asks: the build flavour and the kickback switch.</summary>
public static class CardHost
{
    public static string? Flavour;
    public static bool Kickback;

    /// <summary>Makes this the host, answering flavour "vob" with the switch off.</summary>
    public static void Register()
    {
        HostBridge.Reset().Register("com.orvel.idiom.ketto.support.NativeAPI", typeof(CardHost));
        (Flavour, Kickback) = ("vob", false);
    }

    public static string? getFlavor() => Flavour;

    public static bool isKickbackOpen() => Kickback;
}
