namespace IdiomPuzzle.Game;

/// <summary>One picture-guess question: a picture, the idiom it shows and the material of the other candidates.</summary>
public class GQuestion
{
    /// <summary>The number written in the configuration; the bank keys questions by member name instead.</summary>
    public int id;

    /// <summary>Picture name; the picture's address is "guessimages/" + this.</summary>
    public string pic = "";

    /// <summary>The four-character idiom to build; trimmed when the candidates are first built.</summary>
    public string answer = "";

    public List<string> similar_idioms = new();
    public List<string> similar_words = new();
    public List<string> other_words = new();

    /// <summary>The candidates, built on the first request and kept for the rest of the run.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<string> allWords = new();

    public string Answer => answer;

    /// <summary>Builds the candidates when needed and shuffles them anew; the record's own list, not a copy.</summary>
    public List<string> ShuffleAllWords(int wordMaxNum)
    {
        GenerateAllWords(wordMaxNum);
        allWords.Shuffle(new Random());
        return allWords;
    }

    /// <summary>
    /// Builds the candidates once: the answer's characters first, then those of the similar idioms, up to
    /// <paramref name="maxNum"/>; then the similar characters, and the other characters while there is room, cut to
    /// <paramref name="maxNum"/>. Repeated characters stay repeated. A later call, whatever its count, keeps the list.
    /// </summary>
    public void GenerateAllWords(int maxNum)
    {
        if (allWords.Count > 0) return;
        answer = answer.Trim();
        if (AppendCharacters(answer, maxNum)) return;
        foreach (string idiom in similar_idioms)
            if (AppendCharacters(idiom.Trim(), maxNum)) return;
        allWords.AddRange(similar_words);
        if (allWords.Count <= maxNum)
        {
            allWords.AddRange(other_words);
            if (allWords.Count <= maxNum) return;
        }
        allWords.RemoveRange(maxNum, allWords.Count - maxNum);
    }

    // True once the list is full.
    bool AppendCharacters(string text, int maxNum)
    {
        foreach (char c in text)
        {
            allWords.Add(c.ToString());
            if (allWords.Count >= maxNum) return true;
        }
        return false;
    }
}
