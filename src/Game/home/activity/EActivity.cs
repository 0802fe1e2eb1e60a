namespace IdiomPuzzle.Game;

/// <summary>The kinds of activity, one per kind of game.</summary>
public enum EActivity
{
    NuLL = -1,
    Main = 0,
    Guess = 1,
    Poem = 2,
    Judge = 3,
    Quiz = 4,
}
