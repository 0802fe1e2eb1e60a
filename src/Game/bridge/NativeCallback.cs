using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The receiver of the host's messages: one method per message, named as the host sends it, with one text argument
/// (a few take none). Each message is decoded on arrival and handed to a request object, a model or the global
/// events; nothing is queued, matched, timed out or retried. Handlers of relayed requests are one line each on top
/// of <see cref="Typed{T}"/>, <see cref="Raw"/> and <see cref="Failure"/>, which apply the mask rule and stop
/// quietly at a reply that cannot be decoded.
/// </summary>
public partial class NativeCallback : Component
{
    /// <summary>The decoding of the handlers that skip JSON nulls, so a null leaves the record's member as it was.</summary>
    internal readonly JsonReadMode settings = JsonReadMode.IgnoreNulls;

    protected override void OnCreated() => NativeRequest.GetInstance().SetNativeCallback(this);

    // The tag of a reply that reaches ParseResponse without its request's path.
    const string UntaggedReply = "a reply";

    /// <summary>The reply text as one JSON object; nothing, with the error logged, when it is not one (an empty text included).</summary>
    public JsonObject? ParseResponse(string? data) => ParseResponse(data, UntaggedReply);

    JsonObject? ParseResponse(string? data, string path)
    {
        try
        {
            return JsonMapper.ParseObject(data) ?? throw new JsonException("The reply is empty.");
        }
        catch (JsonException e)
        {
            Reject(path, e);
            return null;
        }
    }

    /// <summary>
    /// A reply to the request of <paramref name="path"/> mapped onto its record <typeparamref name="T"/> in
    /// <paramref name="mode"/>, then handled.
    /// </summary>
    internal void Typed<T>(string path, string? body, MaskRule mask, JsonReadMode mode, Action<T> handle) where T : class =>
        Run(mask, () =>
        {
            if (Decode<T>(path, body, mode) is { } record) handle(record);
        });

    /// <summary>A reply to the request of <paramref name="path"/> read key by key through <see cref="ParseResponse(string?)"/>, then handled.</summary>
    internal void Raw(string path, string? body, MaskRule mask, Action<RawReply> handle) =>
        Run(mask, () =>
        {
            if (ReadRaw(path, body) is { } reply) handle(reply);
        });

    /// <summary>A failure message of a relayed request (the exchange itself failed); <paramref name="handle"/> may be null.</summary>
    internal void Failure(MaskRule mask, Action? handle) => Run(mask, () => handle?.Invoke());

    /// <summary>
    /// Passes a code-0 reply's data to <paramref name="success"/>; missing data stops the handler as an undecodable
    /// reply would, so no success operation sees it.
    /// </summary>
    internal static void WithData<TData>(TData? data, Action<TData> success) where TData : class
    {
        if (data == null)
        {
            Log.Exception(new JsonException("A successful reply carries no data."));
            return;
        }
        success(data);
    }

    static T? Decode<T>(string path, string? body, JsonReadMode mode) where T : class
    {
        try
        {
            T? record = body == null ? null : JsonMapper.FromJson<T>(body, mode);
            if (record == null) throw new JsonException($"The reply decodes to no {typeof(T).Name}.");
            return NullItems.In(record) ? throw new JsonException($"A list in the {typeof(T).Name} holds a null.") : record;
        }
        catch (JsonException e)
        {
            Reject(path, e);
            return null;
        }
    }

    RawReply? ReadRaw(string path, string? body)
    {
        JsonObject? reply = ParseResponse(body, path);
        if (reply == null) return null;
        if (IntegerOf(reply["code"]) is { } code)
            return new RawReply(code, reply["data"] as JsonObject);
        Reject(path, new JsonException("The reply has no integer \"code\"."));
        return null;
    }

    /// <summary>
    /// Logs a reply that could not be decoded by its request's path and the kind of the fault only: the decoder's
    /// own text quotes the body (its keys and characters), and a body may carry the player's token.
    /// </summary>
    static void Reject(string path, Exception fault) =>
        Log.Exception(new JsonException($"The reply to {path} could not be decoded ({fault.GetType().Name})."));

    // Numbers as text count, as they do for the records' number members.
    static int? IntegerOf(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        if (value.TryGetValue(out int number)) return number;
        return value.TryGetValue(out string? text) && int.TryParse(text, NumberStyles.None | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)
            ? number
            : null;
    }

    static void Run(MaskRule mask, Action handle)
    {
        if (mask == MaskRule.HiddenFirst) UIManager.Instance?.HideNetworkLoadingMask();
        try
        {
            handle();
        }
        finally
        {
            if (mask == MaskRule.HiddenLast) UIManager.Instance?.HideNetworkLoadingMask();
        }
    }
}
