namespace IdiomPuzzle.Game;

/// <summary>The tick of a named timer.</summary>
public delegate void SchedulerCallback();
