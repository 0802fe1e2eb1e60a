namespace IdiomPuzzle.SoundGen;

/// <summary>One sound of the game: its file name (without ".wav"), its kind and how it is composed.</summary>
public sealed record GeneratedSound(string Name, SoundKind Kind, Func<Mix> Compose)
{
    /// <summary>Effects peak a little below full scale; music sits lower, under the effects.</summary>
    public double Peak => Kind == SoundKind.Effect ? 0.8 : 0.6;

    public short[] Render() => Pcm.Normalized(Compose(), Peak);

    public string FileName => Name + ".wav";
}
