namespace IdiomPuzzle.Game;

/// <summary>One reward milestone of an activity: the day's progress that reaches it and whether it was shown and taken.</summary>
public class ActivityMilestone
{
    public int process;
    public bool shown;
    public bool taken;
}
