namespace IdiomPuzzle.Host;

/// <summary>
/// The flavours the host may hand to the game. The game builds asset addresses and folders from the flavour, so only
/// these plain names (letters, digits and '_') are ever given out.
/// </summary>
public static class Flavours
{
    public const string Quarn = "quarn";

    public const string Vob = "vob";

    /// <summary>The flavour of a host whose settings name none (or one it refuses).</summary>
    public const string Default = Quarn;

    /// <summary>Every flavour the host may hand out.</summary>
    public static readonly IReadOnlyList<string> Allowed = [Quarn, Vob];

    /// <summary>Whether <paramref name="name"/> is exactly one of the allowed flavours.</summary>
    public static bool IsAllowed(string? name) => name != null && Allowed.Contains(name);
}
