namespace IdiomPuzzle.Benchmarks;

/// <summary>A headless scene whose steady frames a benchmark measures.</summary>
public interface IFrameScenario : IDisposable
{
    /// <summary>Runs the frames after which every pool and cache has reached its steady size.</summary>
    void WarmUp();

    /// <summary>Runs one frame.</summary>
    void Frame();
}
