using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>Sends host messages through the bridge to the scene object that receives them.</summary>
public sealed class BridgeMessageSink(HostBridge bridge, string receiverObjectName) : IHostMessageSink
{
    public void Send(string method, string? argument) => bridge.SendMessage(receiverObjectName, method, argument);
}
