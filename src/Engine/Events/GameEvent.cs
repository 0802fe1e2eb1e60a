namespace IdiomPuzzle.Engine.Events;

/// <summary>A dispatched global event: its name and an optional value.</summary>
public readonly record struct GameEvent(string Name, string? Value);
