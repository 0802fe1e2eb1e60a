namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The player's place in a story: the current step, whether the story is finished, and the server's counts of the
/// task actions (levels won, videos watched, level packets received) when the step began.
/// </summary>
internal readonly record struct StoryStep(string StoryId, int Step, bool Finished, StoryCounts Base);

/// <summary>The server's own counts of the three actions story tasks ask for.</summary>
internal readonly record struct StoryCounts(int Levels, int Videos, int Packets)
{
    public int Of(string taskType) => taskType switch
    {
        StoryBook.MainTask => Levels,
        StoryBook.VideoTask => Videos,
        StoryBook.PacketTask => Packets,
        _ => 0,
    };
}
