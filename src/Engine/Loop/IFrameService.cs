namespace IdiomPuzzle.Engine.Loop;

/// <summary>Engine work ticked once per frame at a fixed point of <see cref="GameLoop.Step"/>.</summary>
public interface IFrameService
{
    void Tick();
}
