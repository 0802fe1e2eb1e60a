namespace IdiomPuzzle.Game;

/// <summary>What runs when an animation of the judge's idiom view ends.</summary>
public delegate void IdiomJudgeAnimCallback();
