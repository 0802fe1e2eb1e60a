using System.Text;

namespace IdiomPuzzle.Engine.Text;

/// <summary>One shared string per character, so laying out the same characters again makes no new strings.</summary>
static class GlyphStrings
{
    static readonly Dictionary<int, string> Strings = new();
    static readonly Lock Gate = new();

    public static string Of(Rune character)
    {
        lock (Gate)
        {
            if (!Strings.TryGetValue(character.Value, out string? text)) Strings.Add(character.Value, text = character.ToString());
            return text;
        }
    }
}
