namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    public class RsStoryStatus
    {
        public int code;
        public string? message;
        public StoryStatusData? data;
    }

    /// <summary>The story the back-end runs for the player and its current step.</summary>
    public class StoryStatusData
    {
        public int step { get; set; }
        public string? status { get; set; }
        public string? story_id { get; set; }
    }
}
