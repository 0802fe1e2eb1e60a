/*
 * Looks up system fonts by family and optional style for the tests, and throws an
 * InvalidOperationException naming the font when the lookup returns null.
 */
using IdiomPuzzle.Engine.Desktop.Fonts;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>The system fonts the tests read; tools/test installs them.</summary>
static class InstalledFonts
{
    public static FontFace Primary => Face(TextPainter.PrimaryFamily);

    public static FontFace Face(string family, string? style = null) =>
        SystemFonts.Find(family, style)
        ?? throw new InvalidOperationException($"font '{family}' {style} is not installed (tools/test installs it)");
}
