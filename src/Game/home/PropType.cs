namespace IdiomPuzzle.Game;

/// <summary>The upgradable home items; on the wire and in the upgrade map they are "house", "tree" and "pet".</summary>
public enum PropType
{
    House = 0,
    Tree = 1,
    Pet = 2,
}
