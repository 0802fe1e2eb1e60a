namespace IdiomPuzzle.Game;

/// <summary>The map's one kind of section, of the identifier "normal".</summary>
public class GuessMapCellNormal : GuessMapCellBase;
