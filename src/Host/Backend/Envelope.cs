using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>Reply bodies in the envelope every reply shares: "code", "message" and, where there is one, "data".</summary>
public static class Envelope
{
    /// <summary>A successful reply carrying <paramref name="data"/> (none: a reply without "data").</summary>
    public static ServerReply Ok(JsonObject? data) => Reply(ReplyCodes.Success, "success", data);

    /// <summary>A refusal with its code and the text shown to the player.</summary>
    public static ServerReply Refused(int code, string message) => Reply(code, message, null);

    /// <summary>The "code" of a reply body made here.</summary>
    public static int CodeOf(ServerReply reply) => (int)JsonNode.Parse(reply.Text!)!["code"]!;

    public static ServerReply Reply(int code, string message, JsonObject? data)
    {
        var body = new JsonObject { ["code"] = code, ["message"] = message };
        if (data != null) body["data"] = data;
        return ServerReply.Body(body.ToJsonString());
    }
}
