using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// Follows the profile the host pushes at start until the game has it. The back-end hands its messages to the bridge
/// between frames, and the bridge delivers what it holds at the start of the next frame, so a message handed over in
/// one frame has reached the game in every later one.
/// </summary>
internal sealed class ProfileDelivery
{
    long? _handedOverIn;

    public void HandedOver() => _handedOverIn = Time.FrameCount;

    public bool IsDelivered => _handedOverIn is long frame && Time.FrameCount > frame;
}
