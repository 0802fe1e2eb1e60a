using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// Every host message of the receiver fed thousands of generated bodies, broken and well-formed, in one running world:
/// nothing escapes the call or the frames after it, the network mask count ends where it started, a rejected body
/// leaves the player and configuration models as they were, and no body text reaches the log.
/// </summary>
public sealed class HostMessageFuzzTests : IDisposable
{
    /// <summary>Part of every generated text and key, so that a body copied into the log is seen.</summary>
    const string Marker = "ZQX";

    /// <summary>The receiver's host messages: its public methods that take one text.</summary>
    static readonly MethodInfo[] Messages = typeof(NativeCallback)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Select(p => p.ParameterType).SequenceEqual([typeof(string)]))
        .OrderBy(m => m.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Messages that answer no request showing the mask; every other message hides the one its request showed.</summary>
    static readonly HashSet<string> LeaveTheMask =
    [
        "RewardVideoSuccess", "RewardVideoFailure", "RefreshServerConfig", "InterstitialAdShowSuccess", "InterstitialAdShowFailed",
        "RewardPageClosed", "WXShareStatusCB", "CalendarPermissionCB", "OnApplicationToForground", "OpenInvitePage",
        "NativeLoadingRealDismiss", "KickBackCreatedSuccess", "LoginFailed", "EditorConfig", "KickRewardListSuccess",
        "KickRewardListFailure", "KickRewardGetSuccess", "KickRewardGetFailure",
    ];

    /// <summary>Messages whose argument is the host's own failure text, which they write to the log.</summary>
    // An entered code's success with no body at all is a reply of its own: nothing is decoded and the code counts as entered.
    static readonly HashSet<string> EmptyIsAReply = [nameof(NativeCallback.CodeInviteSuccess)];
    static readonly HashSet<string> LogTheirText = ["LoginFailed", "GetGameStatusFailure", "StoryRewardFailure", "StoryFinishFailure"];

    /// <summary>The member names of the reply and configuration records, so generated data reaches real fields.</summary>
    static readonly string[] MemberNames = typeof(ServerDataItems).GetNestedTypes()
        .Concat(typeof(PlistConfigItem).GetNestedTypes())
        .Append(typeof(QuarnConfigData))
        .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        .Where(m => m is FieldInfo or PropertyInfo)
        .Select(m => m.Name)
        .Concat(["event_id", "coin", "checkpoint", "hp", "time_to_recover", "dancing_coin", "red_packet_coins", "level", "token"])
        .Distinct()
        // Reflection lists members in an order that depends on what was reflected before; the seed needs one order.
        .Order(StringComparer.Ordinal)
        .ToArray();

    // Placeholders that the body text gets in place of characters a JSON writer would not put there: the escape of a
    // lone surrogate, a raw lone surrogate, and a raw surrogate pair (which a cut can split).
    const string EscapedLoneSurrogate = "<esc>";
    const string RawLoneSurrogate = "<lone>";
    const string RawPair = "<pair>";

    static readonly JsonSerializerOptions RawText = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public enum Kind
    {
        NotJson,
        JsonNull,
        Truncated,
        TrailingGarbage,
        TooDeep,
        WrongTypes,
        Incomplete,
        HugeNumbers,
        Envelope,
        Shaped,
    }

    /// <summary>Kinds that no decoding accepts.</summary>
    static bool Undecodable(Kind kind) => kind is Kind.NotJson or Kind.JsonNull or Kind.Truncated or Kind.TrailingGarbage or Kind.TooDeep;

    public sealed record Case(string Message, Kind Kind, string Body)
    {
        public override string ToString() => $"{Message} {Kind}: {Body}";
    }

    readonly ModelStage _stage = new();

    public HostMessageFuzzTests()
    {
        _stage.UI.AddView(UINames.ViewHome, flavour: "classic");
        _stage.UI.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static readonly Gen<string> Texts =
        Gen.String[Gen.Char["abc 0\"\\{}[]:,-.e\u00e9\u6210\u8bed"], 0, 12].Select(s => Marker + s);

    static readonly Gen<string> Sources = Gen.OneOf(
        RewardVideoSource.DailyDoubleCheck, RewardVideoSource.WinLevelUp, RewardVideoSource.HomeLevelUp, "home_level_up", "0", "Off", "", "12");

    static readonly Gen<JsonNode?> Numbers = Gen.OneOf<JsonNode?>(
        Gen.Int[-3, 30].Select(n => (JsonNode?)n),
        Gen.Int.Select(n => (JsonNode?)n),
        Gen.Long.Select(n => (JsonNode?)n),
        Gen.Double[-1e6, 1e6].Select(n => (JsonNode?)n),
        Gen.Int[0, 99].Select(n => (JsonNode?)n.ToString()));

    static readonly Gen<JsonNode?> Leaves = Gen.Frequency<JsonNode?>(
        (4, Numbers),
        (3, Texts.Select(s => (JsonNode?)s)),
        (1, Gen.Bool.Select(b => (JsonNode?)b)),
        (1, Gen.Const<JsonNode?>(() => null)),
        (1, Gen.OneOf(EscapedLoneSurrogate, RawLoneSurrogate, RawPair, "2026-12-27T16:00:00", "").Select(s => (JsonNode?)(Marker + s))));

    static readonly Gen<string> Keys = Gen.Frequency((5, Gen.OneOf(MemberNames)), (1, Texts));

    static readonly Gen<JsonNode?> Values = Gen.Recursive<JsonNode?>((depth, self) => depth >= 3
        ? Leaves
        : Gen.Frequency<JsonNode?>(
            (5, Leaves),
            (2, Gen.Select(Keys, self).List[0, 6].Select(ToObject)),
            (1, self.List[0, 4].Select(items => (JsonNode?)new JsonArray(items.ToArray())))));

    static readonly Gen<JsonNode?> Codes = Gen.Frequency<JsonNode?>(
        (6, Gen.Const<JsonNode?>(() => 0)),
        (2, Gen.OneOf(51100, 51110, 51140, 600100, 52128, 50410, 1, -1).Select(c => (JsonNode?)c)),
        (1, Gen.Int.Select(c => (JsonNode?)c)),
        (1, Gen.Const<JsonNode?>(() => "0")));

    static readonly Gen<JsonNode?> WrongValues = Gen.OneOf<JsonNode?>(
        Texts.Select(s => (JsonNode?)s),
        Gen.Bool.Select(b => (JsonNode?)b),
        Gen.Const<JsonNode?>(() => null),
        Gen.Double[-10, 10].Select(d => (JsonNode?)(d + 0.5)),
        Values.List[0, 3].Select(items => (JsonNode?)new JsonArray(items.ToArray())));

    /// <summary>The server's text for the player, now and then of a wrong type; the profile refusal logs it by design, so it carries no marker.</summary>
    static readonly Gen<JsonNode?> ServerTexts = Gen.OneOf<JsonNode?>(
        Gen.OneOf("ok", "已领取", "").Select(t => (JsonNode?)t),
        Gen.Int.Select(n => (JsonNode?)n),
        Gen.Bool.Select(b => (JsonNode?)b),
        Gen.Const<JsonNode?>(() => new JsonArray(1, 2)),
        Gen.Const<JsonNode?>(() => null));

    /// <summary>An envelope: code, the server's message and data.</summary>
    static readonly Gen<JsonObject> Envelopes =
        Gen.Select(Codes, ServerTexts, Gen.Select(Keys, Values).List[0, 8], (code, message, data) =>
            new JsonObject { ["code"] = code, ["message"] = message, ["data"] = ToObject(data) });

    static readonly Gen<string> Garbage = Gen.OneOf("x", "}", " {}", ",", "\u0000", "]", " null", "{\"code\":0}");

    static readonly Gen<string> HugeNumbers = Gen.OneOf(
        "1e400", "-1e400", "99999999999999999999999", "-9223372036854775809", "2147483648", "1.7976931348623157e309", "0.0000000000000000000001e-400");

    /// <summary>The record each decoding message maps its body onto, so shaped bodies reach the success operations.</summary>
    static readonly Dictionary<string, Type> Records = new()
    {
        ["UserProfileSuccess"] = typeof(ServerDataItems.ResUserInfo),
        ["GameStatusMessageSuccess"] = typeof(ServerDataItems.ResGameStatusMessage),
        ["RewardedBackSuccess"] = typeof(ServerDataItems.ResHpReward),
        ["TreeRewardSuccess"] = typeof(ServerDataItems.ResTreeReward),
        ["WalletSuccess"] = typeof(ServerDataItems.ResWallect),
        ["ClaimRedpacketSuccess"] = typeof(ServerDataItems.ResRedPacket),
        ["UsePropSuccess"] = typeof(ServerDataItems.ResUseProp),
        ["GetGameStatusSuccess"] = typeof(ServerDataItems.ResGameStatus),
        ["NewbieRewardSuccess"] = typeof(ServerDataItems.ResNewbieReward),
        ["DoubleRewardSuccess"] = typeof(ServerDataItems.ResDoubleReward),
        ["UserGuideSuccess"] = typeof(ServerDataItems.RsUserGuide),
        ["RefreshServerConfig"] = typeof(QuarnConfigData),
    };

    /// <summary>The keys the handlers read one by one, for the messages read key by key.</summary>
    static readonly string[] ReadKeys = ["hp", "time_to_recover", "checkpoint", "dancing_coin", "coin", "red_packet_coins", "event_id", "reward_value", "reward_type"];

    static readonly Dictionary<(Type, int), Gen<JsonNode?>> Shapes = new();

    // Mostly integers an integer member takes, so that a record with many of them still decodes now and then.
    static readonly Gen<JsonNode?> Integers = Gen.Frequency(
        (40, Gen.Int[-3, 30].Select(n => (JsonNode?)n)),
        (10, Gen.Int.Select(n => (JsonNode?)n)),
        (1, Numbers));

    /// <summary>Values of the JSON kind each member of <paramref name="type"/> takes, now and then null or left out.</summary>
    static Gen<JsonNode?> Shape(Type type, int depth)
    {
        if (Shapes.TryGetValue((type, depth), out Gen<JsonNode?>? known)) return known;
        Type? item = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        Gen<JsonNode?> shape =
            type == typeof(int) || type == typeof(long) || type.IsEnum ? Integers
            : type == typeof(float) || type == typeof(double) ? Gen.Double[-1e7, 1e7].Select(d => (JsonNode?)d)
            : type == typeof(bool) ? Gen.Bool.Select(b => (JsonNode?)b)
            : type == typeof(string) ? Texts.Select(t => (JsonNode?)t)
            : type == typeof(DateTime) ? Gen.Const<JsonNode?>(() => "2026-12-27T16:00:00")
            : depth > 4 ? Gen.Const<JsonNode?>(() => null)
            : item != null ? Shape(item, depth + 1).List[0, 4].Select(items => (JsonNode?)new JsonArray(items.ToArray()))
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
                ? Gen.Select(Texts, Shape(type.GetGenericArguments()[1], depth + 1)).List[0, 3].Select(ToObject)
            : Members(type, depth);
        return Shapes[(type, depth)] = Gen.Frequency((12, shape), (1, Gen.Const<JsonNode?>(() => null)));
    }

    static Gen<JsonNode?> Members(Type record, int depth)
    {
        (string Name, Type Type)[] members = record.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly)
            .Select(f => (f.Name, f.FieldType))
            .Concat(record.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).Select(p => (p.Name, p.PropertyType)))
            .Select(m => (m.Name, Nullable.GetUnderlyingType(m.Item2) ?? m.Item2))
            .ToArray();
        Gen<JsonObject> data = Gen.Const(() => new JsonObject());
        foreach ((string name, Type type) in members)
            data = Gen.Select(data, Gen.Int[0, 9], depth == 0 ? Envelope(name) ?? Shape(type, 1) : Shape(type, depth + 1), (obj, dice, value) =>
            {
                // One member in ten is left out.
                if (dice > 0) obj[name] = value;
                return obj;
            });
        return data.Select(obj => (JsonNode?)obj);
    }

    /// <summary>The envelope's own members at the top of a record: mostly successful codes, and server texts without the marker.</summary>
    static Gen<JsonNode?>? Envelope(string member) => member switch
    {
        "code" => Codes,
        "message" => ServerTexts,
        _ => null,
    };

    /// <summary>A body of the message's own record, or for a message read key by key an envelope of integers under the keys it reads.</summary>
    static Gen<string> ShapedBody(string message) => Records.TryGetValue(message, out Type? record)
        ? Shape(record, 0).Select(body => body == null ? "null" : Text(body))
        : Gen.Select(Codes, Gen.Select(Gen.OneOf(ReadKeys), Numbers).List[0, 9]).Select(t => Text(new JsonObject { ["code"] = t.Item1, ["data"] = ToObject(t.Item2) }));

    static Gen<string> Bodies(Kind kind) => kind switch
    {
        Kind.NotJson => Gen.OneOf<string>(Texts, Gen.OneOf("<html>502</html>", "undefined", "NaN", "{'code':0}", "{code:0}", "  ", "")),
        Kind.JsonNull => Gen.OneOf("null", " null ", "\nnull"),
        Kind.Truncated => Envelopes.Select(Text).SelectMany(t => Gen.Int[0, t.Length - 1].Select(n => t[..n])),
        Kind.TrailingGarbage => Gen.Select(Envelopes.Select(Text), Garbage, (t, g) => t + g),
        Kind.TooDeep => Gen.Select(Gen.Int[65, 1500], Gen.Bool, (depth, arrays) =>
            "{\"code\":0,\"data\":" + (arrays ? new string('[', depth) + new string(']', depth) : Nested(depth)) + "}"),
        Kind.WrongTypes => Gen.Select(Envelopes, Gen.OneOf("code", "data"), WrongValues, (e, key, value) =>
        {
            e[key] = value;
            return Text(e);
        }),
        Kind.Incomplete => Gen.Select(Envelopes, Gen.OneOf("code", "data"), (e, key) =>
        {
            e.Remove(key);
            return Text(e);
        }),
        Kind.HugeNumbers => Gen.Select(Envelopes, Gen.OneOf(MemberNames.Prepend("code").ToArray()), HugeNumbers, (e, key, huge) =>
        {
            string text = Text(e);
            // A raw number token in place of the first value of the key, or a new member when the key is not there.
            string member = $"\"{key}\":";
            int at = text.IndexOf(member, StringComparison.Ordinal);
            return at < 0 ? text[..^1] + $",\"data\":{{\"{key}\":{huge}}}}}" : text[..(at + member.Length)] + huge + "," + text[(at + member.Length)..].TrimStart();
        }),
        _ => Envelopes.Select(Text),
    };

    static readonly Gen<Case> Cases =
        Gen.Select(Gen.Int[0, Messages.Length - 1], Gen.Enum<Kind>(), Gen.Bool, (m, kind, source) => (m, kind, source))
            .SelectMany(t => BodiesFor(Messages[t.m].Name, t.kind, t.source).Select(body => new Case(Messages[t.m].Name, t.kind, body)));

    static Gen<string> BodiesFor(string message, Kind kind, bool source) =>
        kind == Kind.Shaped ? ShapedBody(message) : source && !Undecodable(kind) ? Sources : Bodies(kind);

    // A fixed seed keeps every run of the suite the same; CsCheck_Seed in the environment replays another run's cases.
    const string Seed = "3595kxV0uR91";

    [Fact]
    public void No_host_message_escapes_leaks_the_mask_or_changes_a_model_on_a_rejected_body()
    {
        Cases.Sample(Check, iter: 6000, threads: 1, seed: Environment.GetEnvironmentVariable("CsCheck_Seed") ?? Seed);
    }

    void Check(Case c)
    {
        UIManager ui = UIManager.Instance!;
        int maskBefore = ui.networkMaskValue;
        bool hides = !LeaveTheMask.Contains(c.Message);
        if (hides) ui.ShowNetworkLoadingMask();
        (string user, string normal) = (Snapshot(_stage.User), Snapshot(_stage.Normal));
        int exceptions = _stage.World.Exceptions.Count;
        int logged = _stage.World.Logged.Count;

        MethodInfo message = Messages.Single(m => m.Name == c.Message);
        message.Invoke(_stage.Receiver, BindingFlags.DoNotWrapExceptions, null, [c.Body], null);
        bool rejected = _stage.World.Exceptions.Count > exceptions;
        int exceptionsAfterCall = _stage.World.Exceptions.Count;
        _stage.UI.Frames(2);

        Assert.Equal(exceptionsAfterCall, _stage.World.Exceptions.Count);
        Assert.Equal(maskBefore, ui.networkMaskValue);
        if (rejected || Undecodable(c.Kind))
        {
            Assert.Equal(user, Snapshot(_stage.User));
            Assert.Equal(normal, Snapshot(_stage.Normal));
        }
        if (Undecodable(c.Kind) && Decodes(c.Message) && !(c.Body.Length == 0 && EmptyIsAReply.Contains(c.Message)))
            Assert.True(rejected, "an undecodable body was not rejected");
        if (!LogTheirText.Contains(c.Message))
            Assert.DoesNotContain(_stage.World.Logged.Skip(logged), line => line.Contains(Marker, StringComparison.Ordinal));
        _stage.ClearJournal();
    }

    /// <summary>The messages that decode their argument as a reply or configuration record.</summary>
    static bool Decodes(string message) =>
        message == nameof(NativeCallback.RefreshServerConfig) || message.EndsWith("Success", StringComparison.Ordinal) && !LeaveTheMask.Contains(message);

    /// <summary>The model's fields as JSON, leaving out the scene objects, pictures and request objects it points at.</summary>
    static string Snapshot(object model) =>
        JsonMapper.ToJson(model.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.FieldType.Namespace?.StartsWith("IdiomPuzzle.Engine", StringComparison.Ordinal) != true && !typeof(DataRequest).IsAssignableFrom(f.FieldType))
            .ToDictionary(f => f.Name, f => f.GetValue(model)), JsonLayout.Compact);

    static string Text(JsonNode node) => node.ToJsonString(RawText)
        .Replace(EscapedLoneSurrogate, "\\ud800", StringComparison.Ordinal)
        .Replace(RawLoneSurrogate, "\ud800", StringComparison.Ordinal)
        .Replace(RawPair, "\ud83d\ude00", StringComparison.Ordinal);

    static JsonNode? ToObject(List<(string, JsonNode?)> members)
    {
        var data = new JsonObject();
        foreach ((string key, JsonNode? value) in members) data[key] = value;
        return data;
    }

    static string Nested(int depth) => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "0" + new string('}', depth);
}
