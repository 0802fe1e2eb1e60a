namespace IdiomPuzzle.Host;

/// <summary>
/// The flavours the host may hand to the game. The game builds asset addresses and folders from the flavour, so only
/// these plain names (letters, digits and '_') are ever given out.
/// </summary>
public static class Flavours
{
    public const string Default = "default";

    public const string Vob = "vob";

    static readonly string[] Allowed = [Default, Vob];

    /// <summary>Whether <paramref name="name"/> is exactly one of the allowed flavours.</summary>
    public static bool IsAllowed(string? name) => name != null && Array.IndexOf(Allowed, name) >= 0;
}
