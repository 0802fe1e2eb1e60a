namespace IdiomPuzzle.Host.Backend;

/// <summary>The form of an invite code the server takes: 6 to 16 ASCII letters or digits.</summary>
internal static class InviteCodes
{
    public const int MinLength = 6, MaxLength = 16;

    public static bool IsWellFormed(string? code) =>
        code is { Length: >= MinLength and <= MaxLength } && code.All(char.IsAsciiLetterOrDigit);
}
