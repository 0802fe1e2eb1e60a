namespace IdiomPuzzle.Host;

/// <summary>
/// The flavours the host may hand to the game. The game builds asset addresses and folders from the flavour, so only
/// these plain names (letters, digits and '_') are ever given out.
/// </summary>
public static class Flavours
{
    public const string Default = "default";

    public const string Vob = "vob";

    /// <summary>Every flavour the host may hand out.</summary>
    public static readonly IReadOnlyList<string> Allowed = [Default, Vob];

    /// <summary>Whether <paramref name="name"/> is exactly one of the allowed flavours.</summary>
    public static bool IsAllowed(string? name) => name != null && Allowed.Contains(name);
}
