namespace IdiomPuzzle.Game;

/// <summary>The mode a card group belongs to.</summary>
public enum CardGroupType
{
    Poetry = 0,
    Judge = 1,
    Empty = 2,
}
