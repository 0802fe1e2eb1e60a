/*
 * Drives HttpManager against a loopback HTTP server and checks which requests reach it and which
 * callback a reply ends in. Answer scripts the replies by path, Configure points both server types
 * at that server, and Send passes callbacks that fill two lists. Replies are handled while the
 * world's loop is stepped, so a typical test sends, calls Settle, then reads the lists and the
 * requests the server recorded. Platform settings are static state, so a test that needs other
 * settings configures them again before it sends.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class HttpManagerTests : IDisposable
{
    /// <summary>
    /// Has sixteen characters like the key behind the "/foreign" reply, so the two keys differ in
    /// content and not in form.
    /// </summary>
    const string BodyKey = "AAAAbbbbCCCC1234";

    readonly World _world = new();
    readonly LoopbackServer _server;
    readonly HttpManager _http;
    /// <summary>
    /// xUnit builds a new instance for each test, so both lists start empty. Comparing whole lists
    /// also catches a callback that has run twice by then.
    /// </summary>
    readonly List<string> _succeeded = new();
    readonly List<string> _failed = new();

    /// <summary>
    /// The server has to exist first because its address goes into the settings. The time-out runs
    /// on stepped loop time, so the huge limit keeps the many steps spent waiting for a real reply
    /// from expiring the request.
    /// </summary>
    public HttpManagerTests()
    {
        _server = new LoopbackServer(Answer);
        Configure(Platform.ServerType.Debug, _server.BaseUrl);
        _http = _world.Add<HttpManager>("HttpManager");
        _http.TimeoutSeconds = 1e6f;
    }

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
    }

    /// <summary>The test server's replies by path; "echo" answers with the request body as it came.</summary>
    LoopbackServer.Reply? Answer(LoopbackServer.Request request) => request.Path switch
    {
        "/echo" => LoopbackServer.Reply.Text(200, request.BodyText),
        "/plain" => LoopbackServer.Reply.Text(200, "{\"code\":0}"),
        "/sealed" => LoopbackServer.Reply.Text(200, AESUtil.Encrypt("{\"code\":0,\"data\":\"好\"}", BodyKey)),
        "/foreign" => LoopbackServer.Reply.Text(200, AESUtil.Encrypt("{\"code\":0}", "0000111122223333")),
        "/empty" => new LoopbackServer.Reply(204, []),
        "/refused" => LoopbackServer.Reply.Text(201, "{\"code\":52128}"),
        "/broken" => LoopbackServer.Reply.Text(500, "trace"),
        "/silent" => null,
        _ => LoopbackServer.Reply.Text(404, ""),
    };

    /// <summary>
    /// Both addresses are the same server, so switching the type changes how bodies are treated but
    /// not where requests arrive.
    /// </summary>
    static void Configure(Platform.ServerType type, string url) =>
        Platform.Configure(new PlatformSettings { ServerType = type, DebugServerUrl = url, ReleaseServerUrl = url, SecretKey = BodyKey });

    void Send(string path, HttpManager.RequestType type, JsonObject? body = null) => _http.Request(path, type, _succeeded.Add, _failed.Add, body);

    /// <summary>
    /// Returns at the first callback of either kind. A test with two requests in flight needs a
    /// condition of its own.
    /// </summary>
    void Settle() => _world.Loop.StepUntil(() => _succeeded.Count + _failed.Count > 0);

    LoopbackServer.Request OnlyRequest() => Assert.Single(_server.Requests);

    /// <summary>
    /// Builds a new object per call, so the expected text never comes from the instance that was
    /// handed to the manager. The Chinese device id makes a wrong text encoding visible.
    /// </summary>
    static JsonObject Body() => new() { ["login_type"] = 0, ["login_info"] = new JsonObject { ["device_id"] = "设备-1" } };

    [Fact]
    public void Every_request_carries_the_header_table_including_the_latest_token()
    {
        _http.Token = "first";
        // The second assignment has to replace the first entry in the header table, not add to it
        // or be ignored.
        _http.Token = "second";
        _http.AddHeader("X-QXN-Code", "7");
        Send("plain", HttpManager.RequestType.Post, Body());
        Settle();

        IReadOnlyDictionary<string, string> headers = OnlyRequest().Headers;
        Assert.Equal("second", headers["X-Vask-Token"]);
        Assert.Equal("7", headers["X-QXN-Code"]);
        Assert.Equal("application/json; charset=utf-8", headers["Content-Type"]);
        Assert.Equal(["{\"code\":0}"], _succeeded);
    }

    /// <summary>
    /// The Get row passes a body object and still expects no upload; the last row is a Post without
    /// one. Both must arrive without a Content-Type header.
    /// </summary>
    public static TheoryData<HttpManager.RequestType, bool, string, bool> Kinds() => new()
    {
        // request type, body object given, method that reaches the server, whether a body is uploaded
        { HttpManager.RequestType.Get, true, "GET", false },
        { HttpManager.RequestType.Post, true, "POST", true },
        { HttpManager.RequestType.Put, true, "PUT", true },
        { HttpManager.RequestType.Post, false, "POST", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_request_type_sends_its_method_to_the_base_address_and_uploads_only_a_given_body(
        HttpManager.RequestType type, bool withBody, string method, bool uploads)
    {
        Send("echo", type, withBody ? Body() : null);
        Settle();

        LoopbackServer.Request request = OnlyRequest();
        Assert.Equal((method, "/echo"), (request.Method, request.Path));
        // The echo reply returns what was uploaded, so without an upload the success callback
        // receives "": an empty body with status 200 still counts as success.
        string expectedBody = uploads ? Engine.Json.JsonMapper.ToJson(Body()) : "";
        Assert.Equal(expectedBody, request.BodyText);
        Assert.Equal(uploads, request.Headers.ContainsKey("Content-Type"));
        Assert.Equal([expectedBody], _succeeded);
    }

    [Fact]
    public void An_unknown_request_type_sends_nothing()
    {
        Send("echo", (HttpManager.RequestType)3, Body());
        // The unknown type triggers no callback to wait for, so a valid request follows it. Had
        // the first one been sent too, OnlyRequest would find two.
        Send("plain", HttpManager.RequestType.Get);
        Settle();

        Assert.Equal("/plain", OnlyRequest().Path);
    }

    [Fact]
    public void On_the_release_server_bodies_go_and_come_enciphered_with_the_body_key()
    {
        // The manager already exists here, so this works only because it reads the server type
        // when a request is made.
        Configure(Platform.ServerType.Release, _server.BaseUrl);
        Send("sealed", HttpManager.RequestType.Post, Body());
        Settle();

        string sent = OnlyRequest().BodyText;
        Assert.Equal(Engine.Json.JsonMapper.ToJson(Body()), AESUtil.Decrypt(sent, BodyKey));
        Assert.Equal(["{\"code\":0,\"data\":\"好\"}"], _succeeded);
        Assert.DoesNotContain(_world.Infos.Concat(_world.Errors), line => line.Contains(BodyKey));
    }

    [Theory]
    [InlineData(Platform.ServerType.Release, HttpManager.RequestType.Post)]
    [InlineData(Platform.ServerType.Release, HttpManager.RequestType.Get)]
    [InlineData(Platform.ServerType.Debug, HttpManager.RequestType.Post)]
    public void Without_a_valid_body_key_the_release_server_gets_nothing_and_the_request_fails(Platform.ServerType type, HttpManager.RequestType request)
    {
        // A null key blocks the release server even for Get, which uploads nothing. The debug
        // server needs no key, so there the request succeeds.
        Platform.Configure(new PlatformSettings { ServerType = type, DebugServerUrl = _server.BaseUrl, ReleaseServerUrl = _server.BaseUrl, SecretKey = null });

        Send("plain", request, Body());
        Settle();

        bool release = type == Platform.ServerType.Release;
        Assert.Equal(release ? 0 : 1, _server.Requests.Count);
        Assert.Equal(release ? [HttpManager.NoBodyKeyError] : [], _failed);
        Assert.Equal(release ? [] : ["{\"code\":0}"], _succeeded);
    }

    /// <summary>
    /// Success needs exactly status 200. The 204 and 201 replies hand over their body as the error
    /// text, while 500 and 404 give the status line, so "trace" is not passed on. On release, an
    /// unenciphered reply and one made with another key end in the same error.
    /// </summary>
    public static TheoryData<Platform.ServerType, string, string> Failures() => new()
    {
        // server type, path, the failure callback's text
        { Platform.ServerType.Debug, "empty", "" },
        { Platform.ServerType.Debug, "refused", "{\"code\":52128}" },
        { Platform.ServerType.Debug, "broken", "HTTP/1.1 500 Internal Server Error" },
        { Platform.ServerType.Debug, "nowhere", "HTTP/1.1 404 Not Found" },
        { Platform.ServerType.Release, "plain", HttpManager.UndecipherableError },
        { Platform.ServerType.Release, "foreign", HttpManager.UndecipherableError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_reply_that_is_not_a_deciphered_200_goes_to_the_failure_callback(Platform.ServerType type, string path, string error)
    {
        Configure(type, _server.BaseUrl);
        Send(path, HttpManager.RequestType.Get);
        Settle();

        Assert.Empty(_succeeded);
        Assert.Equal([error], _failed);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_goes_to_the_failure_callback()
    {
        Configure(Platform.ServerType.Debug, LoopbackServer.ClosedUrl());
        Send("plain", HttpManager.RequestType.Get);
        Settle();

        Assert.Empty(_succeeded);
        string error = Assert.Single(_failed);
        Assert.StartsWith("Network error", error);
        // The error text must not give away the server's address.
        Assert.DoesNotContain("127.0.0.1", error);
    }

    [Fact]
    public void A_request_without_an_answer_fails_after_its_time_out()
    {
        _http.TimeoutSeconds = 3;
        Send("silent", HttpManager.RequestType.Get);

        // Steps to 2.9 s, just short of the limit of 3, then to 3.1 s, just past it.
        _world.Loop.StepSeconds(2.9);
        Assert.Empty(_failed);
        _world.Loop.StepSeconds(0.2);

        Assert.Equal([HttpManager.TimeoutError], _failed);
        Assert.Empty(_succeeded);
    }

    [Fact]
    public void A_failure_without_a_failure_callback_is_dropped()
    {
        _http.Request("broken", HttpManager.RequestType.Get, _succeeded.Add, null, null);
        Send("plain", HttpManager.RequestType.Get);
        // Waits for both requests to arrive and for the one success. The failed reply may still be
        // pending then, so five more frames let it be handled before the error log is checked.
        _world.Loop.StepUntil(() => _server.Requests.Count == 2 && _succeeded.Count == 1);
        _world.Loop.StepFrames(5);

        Assert.Equal(["{\"code\":0}"], _succeeded);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// Null stays null and "" stays "" even on release, so the cipher step is skipped for them in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData(Platform.ServerType.Debug, "{\"a\":1}", "{\"a\":1}")]
    [InlineData(Platform.ServerType.Release, "", "")]
    [InlineData(Platform.ServerType.Release, null, null)]
    public void Empty_bodies_and_debug_bodies_pass_unchanged(Platform.ServerType type, string? text, string? expected)
    {
        Configure(type, _server.BaseUrl);

        Assert.Equal(expected, _http.GetFinalUploadParam(text));
        Assert.Equal(expected, _http.GetFinalResponseString(text));
    }

    [Fact]
    public void The_device_id_is_read_from_the_store_once_and_the_setter_stores_it()
    {
        // An empty result is not kept: the value stored afterwards is still found. Once a
        // non-empty id has been read, later changes to the store go unseen until the setter writes
        // both places.
        Assert.Equal("", _http.DeviceId);
        Preferences.SetString(HttpManager.PrefsDeviceKey, "stored");
        Assert.Equal("stored", _http.DeviceId);
        Preferences.SetString(HttpManager.PrefsDeviceKey, "changed");
        Assert.Equal("stored", _http.DeviceId);

        _http.DeviceId = "new";
        Assert.Equal("new", Preferences.GetString(HttpManager.PrefsDeviceKey));
        Assert.Equal("new", _http.DeviceId);
    }
}
