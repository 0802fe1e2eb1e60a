using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host;

/// <summary>
/// Sends host messages to the game's receiver object. The bridge queues them, so each reaches the game between two
/// frames, never inside the host call that caused it.
/// </summary>
public sealed class HostMessenger(HostBridge bridge, string receiverObject)
{
    /// <summary>The name of the scene object that receives the messages.</summary>
    public string ReceiverObject => receiverObject;

    /// <summary>Queues the message <paramref name="method"/> with its one text argument (null for the messages that take none).</summary>
    public void Send(string method, string? argument)
    {
        // The argument is a reply body, which may hold the player's token: only its size is logged.
        Log.Info($"host -> {method} ({argument?.Length ?? 0} characters)");
        bridge.SendMessage(receiverObject, method, argument);
    }
}
