namespace IdiomPuzzle.Host.Backend;

/// <summary>What the back-end answers a request with: a reply body for the success message, or the failure message's text.</summary>
public readonly record struct ServerReply(bool Succeeded, string? Text)
{
    public static ServerReply Body(string body) => new(true, body);

    public static ServerReply Failure(string? text) => new(false, text);
}
