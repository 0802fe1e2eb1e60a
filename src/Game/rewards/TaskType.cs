namespace IdiomPuzzle.Game;

/// <summary>Which list a task belongs to.</summary>
public enum TaskType
{
    DAILY = 0,
    GAME = 1,
}
