namespace IdiomPuzzle.Game;

/// <summary>The reward kind of the seven-day sign-in.</summary>
public enum SignTenTag
{
    Not = 0,
    Normal = 1,
    Advanced = 2,
}
