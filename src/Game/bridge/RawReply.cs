using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game;

/// <summary>A reply read key by key: its "code", and its "data" when that is a JSON object.</summary>
public readonly record struct RawReply(int code, JsonObject? data)
{
    /// <summary>True when the reply's code is <paramref name="expected"/>.</summary>
    public bool Is(GameErrorCode expected) => code == (int)expected;
}
