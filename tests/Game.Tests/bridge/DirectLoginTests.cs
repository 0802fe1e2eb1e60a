/*
 * Exercises login and configuration requests from NativeRequest through a real HttpManager to a
 * loopback server, which records what arrives. A successful login stores the token on the client,
 * requests /config with it, then asks for the cards through RecordingHttpSupport, which records
 * the call. Replies arrive while the frame loop is stepped, so tests wait on a condition and then
 * run a few more frames before asserting.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class DirectLoginTests : IDisposable
{
    readonly World _world = new();
    readonly LoopbackServer _server;
    HttpManager _http;
    /// <summary>
    /// Read anew for each login request, so a test can replace it after the server has started.
    /// </summary>
    LoopbackServer.Reply _loginReply = LoopbackServer.Reply.Text(200, """{"code":0,"data":{"token":"tok-9"}}""");

    public DirectLoginTests()
    {
        _server = new LoopbackServer(request => request.Path switch
        {
            "/user/v2/login" => _loginReply,
            "/config" => LoopbackServer.Reply.Text(200, """{"code":0}"""),
            _ => LoopbackServer.Reply.Text(404, ""),
        });
        Platform.Configure(new PlatformSettings { ServerType = Platform.ServerType.Debug, DebugServerUrl = _server.BaseUrl });
        RecordingHttpSupport.Register();
        _world.Add<NativeCallback>("NativeCallback");
        _http = NewClient();
    }

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
    }

    HttpManager NewClient()
    {
        HttpManager http = _world.Add<HttpManager>("HttpManager");
        // Each frame advances loop time by a fixed 1/60 s however long the server really takes, so
        // the limit is set far beyond what the stepping can reach.
        http.TimeoutSeconds = 1e6f;
        return http;
    }

    /// <summary>A second install: an empty preference store and a client built afresh.</summary>
    void Reinstall()
    {
        Preferences.Store = new MemoryPreferenceStore();
        _http.SceneObject.Destroy();
        // Lets the destroyed client leave the scene before its replacement is added.
        _world.Loop.StepFrames(1);
        _http = NewClient();
    }

    /// <summary>Logs in, steps until a successful login's configuration request has arrived (or <paramref name="done"/> holds), and returns the login body.</summary>
    string LoginAndSettle(Func<bool>? done = null)
    {
        // Counting from here lets the helper run repeatedly in one test: the login is the request
        // at this index and /config the one after it, so a second login starts at 2 and waits for
        // 4.
        int before = _server.Requests.Count;
        NativeRequest.GetInstance().Login();
        _world.Loop.StepUntil(done ?? (() => _server.Requests.Count == before + 2));
        // The server counts a request on arrival, before the client has handled the reply; these
        // frames give it time to do so.
        _world.Loop.StepFrames(3);
        LoopbackServer.Request login = _server.Requests[before];
        Assert.Equal(("POST", "/user/v2/login"), (login.Method, login.Path));
        return login.BodyText;
    }

    static string DeviceIdOf(string body)
    {
        using JsonDocument document = JsonDocument.Parse(body);
        return document.RootElement.GetProperty("login_info").GetProperty("device_id").GetString()!;
    }

    IEnumerable<string> AllLogLines => _world.Infos.Concat(_world.Errors);

    [Theory]
    [InlineData("设备-7")]
    [InlineData("0f3c")]
    public void A_stored_device_id_is_sent_in_the_login_body_in_member_order(string stored)
    {
        Preferences.SetString(HttpManager.PrefsDeviceKey, stored);

        string body = LoginAndSettle();

        // JsonObject keeps insertion order, so comparing the texts also fixes login_type ahead of
        // login_info.
        var expected = new JsonObject { ["login_type"] = 0, ["login_info"] = new JsonObject { ["device_id"] = stored } };
        Assert.Equal(JsonMapper.ToJson(expected), body);
        Assert.Equal(stored, Preferences.GetString(HttpManager.PrefsDeviceKey));
    }

    [Fact]
    public void A_fresh_install_logs_in_with_a_new_random_id_that_is_stored_and_kept_out_of_the_log()
    {
        // The first login creates and stores an id and the second reads it back. Reinstalling
        // empties the store, so the third has to create another.
        string first = DeviceIdOf(LoginAndSettle());
        string again = DeviceIdOf(LoginAndSettle());
        Reinstall();
        string other = DeviceIdOf(LoginAndSettle());

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(other, Preferences.GetString(HttpManager.PrefsDeviceKey));
        Assert.DoesNotContain(AllLogLines, line => line.Contains(first) || line.Contains(other));
    }

    [Fact]
    public void A_login_hands_its_token_to_the_client_then_asks_for_the_configuration_and_the_cards()
    {
        LoginAndSettle();

        LoopbackServer.Request config = _server.Requests[1];
        Assert.Equal(("GET", "/config"), (config.Method, config.Path));
        Assert.Equal("tok-9", config.Headers[HttpManager.HeaderKeyToken]);
        // The login goes out before any token exists, so only the configuration request carries
        // the header.
        Assert.False(_server.Requests[0].Headers.ContainsKey(HttpManager.HeaderKeyToken));
        Assert.Equal("tok-9", _http.Token);
        Assert.Equal(["getCardsInfos"], RecordingHttpSupport.instance!.Calls.Select(c => c.Method));
        Assert.Empty(_world.Errors);
        Assert.DoesNotContain(AllLogLines, line => line.Contains("tok-9"));
    }

    /// <summary>
    /// The 500 reply is reported by its status line, without the body "trace", while the 201 reply
    /// is reported by its body.
    /// </summary>
    public static TheoryData<int, string, string> Refusals() => new()
    {
        // the login reply's code and body, the error logged
        { 500, "trace", "Login failed: HTTP/1.1 500 Internal Server Error" },
        { 201, """{"code":52128}""", """Login failed: {"code":52128}""" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_failed_login_is_logged_as_an_error_and_asks_for_nothing_more(int code, string body, string logged)
    {
        _loginReply = LoopbackServer.Reply.Text(code, body);

        // A refused login sends no second request, so the default condition would never hold; the
        // logged error ends the wait instead.
        LoginAndSettle(() => _world.Errors.Count > 0);

        Assert.Equal([logged], _world.Errors);
        Assert.Single(_server.Requests);
        Assert.Null(_http.Token);
        Assert.Empty(RecordingHttpSupport.instance!.Calls);
    }

    [Fact]
    public void The_configuration_request_is_a_get_whose_failure_is_dropped()
    {
        // The extra path segment turns the request into /missing/config, which the server's
        // fallback answers with 404.
        Platform.Configure(new PlatformSettings { ServerType = Platform.ServerType.Debug, DebugServerUrl = _server.BaseUrl + "missing/" });

        NativeRequest.GetInstance().Config();
        _world.Loop.StepUntil(() => _server.Requests.Count == 1);
        _world.Loop.StepFrames(3);

        Assert.Equal(("GET", "/missing/config", ""), (_server.Requests[0].Method, _server.Requests[0].Path, _server.Requests[0].BodyText));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Without_a_client_in_the_scene_the_direct_requests_fail_loudly()
    {
        _http.SceneObject.Destroy();
        _world.Loop.StepFrames(1);

        // Both calls throw at once in the caller, and the server sees no request.
        Assert.Throws<InvalidOperationException>(() => NativeRequest.GetInstance().Login());
        Assert.Throws<InvalidOperationException>(() => NativeRequest.GetInstance().Config());
        Assert.Empty(_server.Requests);
    }
}
