using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>A host message the back-end sent, with the frame it left in.</summary>
public sealed record SentMessage(string Method, string? Argument, long Frame)
{
    public JsonObject Body => JsonNode.Parse(Argument!)!.AsObject();

    public int Code => (int)Body["code"]!;

    public JsonObject Data => Body["data"]!.AsObject();
}
