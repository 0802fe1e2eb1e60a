namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// Where lines may break: between any two characters when either is Chinese, Japanese or Korean (or full-width), after
/// blanks otherwise; never before closing punctuation or after opening punctuation, unless the line has no other place.
/// </summary>
static class LineBreakRules
{
    const string NoLineStart = "，。！？、；：”’）》";
    const string NoLineEnd = "“‘（《";

    public static bool IsWideScript(int c) =>
        c is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;

    public static bool MayNotStartLine(int c) => c <= char.MaxValue && NoLineStart.Contains((char)c);

    public static bool MayNotEndLine(int c) => c <= char.MaxValue && NoLineEnd.Contains((char)c);
}
