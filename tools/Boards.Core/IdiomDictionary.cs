using System.Text.Json;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The idioms that boards are made of: the distinct four-character entries of the idiom dictionary, in ordinal order,
/// so that the boards do not depend on the order in which the dictionary lists them.
/// </summary>
public sealed class IdiomDictionary
{
    readonly string[] _idioms;
    readonly Dictionary<char, List<(int Idiom, int Position)>> _byCharacter = new();

    public IdiomDictionary(IEnumerable<string> idioms)
    {
        _idioms = idioms.Where(IsUsable).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < _idioms.Length; i++)
        {
            for (int p = 0; p < 4; p++)
            {
                char c = _idioms[i][p];
                if (!_byCharacter.TryGetValue(c, out var list)) _byCharacter[c] = list = new List<(int, int)>();
                list.Add((i, p));
            }
        }
    }

    /// <summary>The usable idioms, in ordinal order.</summary>
    public IReadOnlyList<string> Idioms => _idioms;

    /// <summary>Reads the "idiomStr" member of every entry of the dictionary file's JSON array.</summary>
    public static IdiomDictionary FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        var idioms = new List<string>();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("idiomStr", out var text) &&
                text.ValueKind == JsonValueKind.String)
            {
                idioms.Add(text.GetString()!);
            }
        }
        return new IdiomDictionary(idioms);
    }

    /// <summary>Reads the dictionary file at a path.</summary>
    public static IdiomDictionary Load(string path) => FromJson(File.ReadAllText(path));

    /// <summary>Every (idiom index, position) whose idiom holds the character at that position.</summary>
    public IReadOnlyList<(int Idiom, int Position)> Containing(char c) =>
        _byCharacter.TryGetValue(c, out var list) ? list : [];

    /// <summary>Whether the text is one of the usable idioms.</summary>
    public bool Contains(string idiom) => Array.BinarySearch(_idioms, idiom, StringComparer.Ordinal) >= 0;

    // A board cell holds one character; four cells of one UTF-16 unit each keep a cell and a character the same thing.
    static bool IsUsable(string idiom) => idiom.Length == 4 && idiom.All(c => !char.IsSurrogate(c) && !char.IsWhiteSpace(c));
}
