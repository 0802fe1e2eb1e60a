using System.Text.Json;

namespace IdiomPuzzle.GuessPictures;

/// <summary>The game's idiom dictionary: the four-character entries, in file order.</summary>
public sealed class Dictionary
{
    readonly HashSet<string> _known;

    Dictionary(List<string> idioms)
    {
        Idioms = idioms;
        _known = new HashSet<string>(idioms, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Idioms { get; }

    public bool Contains(string idiom) => _known.Contains(idiom);

    /// <summary>The entries of the dictionary's JSON array whose "idiomStr" has four characters.</summary>
    public static Dictionary Read(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        var idioms = new List<string>();
        foreach (JsonElement entry in document.RootElement.EnumerateArray())
            if (entry.TryGetProperty("idiomStr", out JsonElement text) && text.GetString() is { Length: 4 } idiom) idioms.Add(idiom);
        return new Dictionary(idioms);
    }
}
