namespace IdiomPuzzle.Engine.Assets;

/// <summary>
/// The form of an asset address: '/'-separated segments of [A-Za-z0-9_.-], none empty, "." or "..", so an address
/// can never name anything outside the content root.
/// </summary>
public static class AssetAddress
{
    /// <summary>Why <paramref name="address"/> is not a valid address, or null when it is.</summary>
    public static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        foreach (char c in address)
        {
            if (c == '\\') return "backslashes are not allowed";
            if (!IsAllowed(c)) return $"the character U+{(int)c:X4} is not allowed";
        }
        if (address[0] == '/') return "rooted addresses are not allowed";
        foreach (string segment in address.Split('/'))
        {
            if (segment.Length == 0) return "empty segments are not allowed";
            if (segment is "." or "..") return $"'{segment}' segments are not allowed";
        }
        return null;
    }

    public static bool IsValid(string? address) => Problem(address) == null;

    static bool IsAllowed(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '.' or '/' or '-';
}
