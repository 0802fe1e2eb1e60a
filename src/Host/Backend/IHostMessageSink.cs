namespace IdiomPuzzle.Host.Backend;

/// <summary>Where the back-end's host messages go: the game's message receiver, or a recorder in tests.</summary>
public interface IHostMessageSink
{
    void Send(string method, string? argument);
}
