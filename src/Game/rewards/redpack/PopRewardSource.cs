namespace IdiomPuzzle.Game;

/// <summary>Which packet the money-packet popup pays: the board's level packet or the progress packet.</summary>
public enum PopRewardSource
{
    MainLevel = 0,
    Progress = 1,
}
