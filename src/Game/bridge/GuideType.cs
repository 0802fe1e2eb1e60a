namespace IdiomPuzzle.Game;

/// <summary>The kind of a fringe guide toward the side modes.</summary>
public enum GuideType
{
    Quiz = 0,
    Pictures = 1,
    Judge = 2,
    Poetry = 3,
    Null = 4,
    Default = 5,
}
