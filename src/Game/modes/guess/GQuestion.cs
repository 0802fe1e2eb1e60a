namespace IdiomPuzzle.Game;

/// <summary>One picture-guess question: a picture, the idiom it shows and the material of the other candidates.</summary>
public class GQuestion
{
    /// <summary>The number written in the configuration; the bank keys questions by member name instead.</summary>
    public int id;

    /// <summary>Picture name; the picture's address is "guessimages/" + this.</summary>
    public string pic = "";

    /// <summary>The four-character idiom to build.</summary>
    public string answer = "";

    public List<string> similar_idioms = new();
    public List<string> similar_words = new();
    public List<string> other_words = new();
}
