namespace IdiomPuzzle.Game;

/// <summary>The screens that choose their background music.</summary>
public enum BgMusicView
{
    HOME = 0,
    POEM = 1,
    JUDGE = 2,
    Quiz = 3,
}
