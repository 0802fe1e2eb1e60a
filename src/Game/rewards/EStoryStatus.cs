namespace IdiomPuzzle.Game;

/// <summary>Where the current story step stands.</summary>
public enum EStoryStatus
{
    None = 0,
    Before = 1,
    Doing = 2,
    Complete = 3,
    Reward = 4,
    After = 5,
}
