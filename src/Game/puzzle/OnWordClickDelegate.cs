namespace IdiomPuzzle.Game;

/// <summary>The tap handler of a board cell or a candidate tile.</summary>
public delegate void OnWordClickDelegate(int wordIndex, Word wordComp);
