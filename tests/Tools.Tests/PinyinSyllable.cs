using System.Text;
using System.Text.RegularExpressions;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>Checks one tone-marked pinyin syllable: a real syllable, at most one tone mark, on the vowel the spelling rules choose.</summary>
static partial class PinyinSyllable
{
    // Each vowel followed by its four tone-marked forms (first to fourth tone).
    static readonly string[] MarkedVowels = ["aāáǎà", "eēéěè", "iīíǐì", "oōóǒò", "uūúǔù", "üǖǘǚǜ"];

    [GeneratedRegex("^(zh|ch|sh|[bpmfdtnlgkhjqxrzcsyw])?(iang|iong|uang|ang|eng|ing|ong|iao|ian|uai|uan|üan|ai|ei|ao|ou|an|en|in|un|ün|ia|ie|iu|ua|uo|ui|üe|ue|er|a|o|e|i|u|ü)$")]
    private static partial Regex Shape();

    /// <summary>Why the syllable is wrong, or null when it is a valid tone-marked syllable.</summary>
    public static string? Fault(string syllable)
    {
        var bare = new StringBuilder();
        var markedAt = new List<int>();
        foreach (var letter in syllable.Normalize(NormalizationForm.FormC))
        {
            var row = Array.FindIndex(MarkedVowels, forms => forms.IndexOf(letter, 1) > 0);
            if (row >= 0) markedAt.Add(bare.Length);
            bare.Append(row >= 0 ? MarkedVowels[row][0] : letter);
        }
        var plain = bare.ToString();
        if (!Shape().IsMatch(plain)) return $"'{plain}' is not a pinyin syllable";
        if (markedAt.Count != 1) return markedAt.Count == 0 ? "no tone mark" : "more than one tone mark";
        var expected = ToneVowelIndex(plain);
        return markedAt[0] == expected ? null : $"the tone mark belongs on '{plain[expected]}'";
    }

    // The tone goes on a or e when present, on the o of ou, else on the last vowel (so iu and ui mark their second letter).
    static int ToneVowelIndex(string plain)
    {
        var at = plain.IndexOfAny(['a', 'e']);
        if (at >= 0) return at;
        var ou = plain.IndexOf("ou", StringComparison.Ordinal);
        return ou >= 0 ? ou : plain.LastIndexOfAny(['i', 'o', 'u', 'ü']);
    }
}
