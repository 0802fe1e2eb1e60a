namespace IdiomPuzzle.Game;

/// <summary>One poetry question: the lines of a poem with some characters blanked out, and the opponent poet.</summary>
public class PoetryQuestion
{
    /// <summary>The poem's lines in display order.</summary>
    public string[] poem = [];

    /// <summary>Positions of the blanks, counted over the characters of all lines joined.</summary>
    public int[] indices = [];

    /// <summary>The right character of each blank, in reading order.</summary>
    public string[] words = [];

    /// <summary>Distractor characters shown among the candidates.</summary>
    public string[] interference = [];

    /// <summary>1 easy, 2 normal, any other value hard.</summary>
    public int difficulty;

    /// <summary>Picture names of the opponent poet.</summary>
    public string[] poet = [];

    /// <summary>The key of the bank.</summary>
    public int id;

    /// <summary>The opponent poet's display name.</summary>
    public string name = "";
}
