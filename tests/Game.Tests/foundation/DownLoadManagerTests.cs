/*
 * Runs DownLoadManager against a loopback HTTP server and checks what reaches the disk and the
 * callback. A test starts a download, then steps the world's loop, because results arrive on later
 * frames rather than inside the starting call. Record collects them in a list, so a missing or
 * repeated report shows up as a wrong count. The target folder is a fresh temporary one, which
 * lets tests compare its whole listing and notice leftover files.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DownLoadManagerTests : IDisposable
{
    /// <summary>
    /// 5000 bytes that wrap at 256: index 36 gives 252, index 37 gives 259 - 256 = 3. The changing
    /// values expose lost or shifted bytes that a constant body would hide.
    /// </summary>
    static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    readonly World _world = new();
    readonly string _folder = Directory.CreateTempSubdirectory("downloads-").FullName;
    /// <summary>
    /// A null reply leaves the request without an answer, which the time-out test needs. Unlisted
    /// paths get a 404, which serves as the "missing" failure case.
    /// </summary>
    readonly LoopbackServer _server = new(request => request.Path switch
    {
        "/file" => new LoopbackServer.Reply(200, Payload),
        "/silent" => null,
        _ => LoopbackServer.Reply.Text(404, "none here"),
    });
    /// <summary>
    /// The huge time-out keeps stepped game time from ending a download while the real socket is
    /// still working; the time-out test sets its own value.
    /// </summary>
    readonly DownLoadManager _manager = new() { TimeoutSeconds = 1e6f };
    readonly List<bool> _results = new();

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
        // The folder goes last, once the server and the world that could still be using it are
        // down.
        Directory.Delete(_folder, recursive: true);
    }

    string Target(string name = "target.bin") => Path.Combine(_folder, name);

    void Record(bool success) => _results.Add(success);

    [Fact]
    public void A_download_writes_the_whole_body_and_reports_success_once_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int calledOn = -1;
        _manager.DownLoad(_server.BaseUrl + "file", Target(), ok =>
        {
            calledOn = Environment.CurrentManagedThreadId;
            Record(ok);
        });
        Assert.True(_manager.IsDownloading(_server.BaseUrl + "file"));

        _world.Loop.StepUntil(() => _results.Count > 0);
        // The extra frames give a second, mistaken report the chance to arrive before the list is
        // compared.
        _world.Loop.StepFrames(3);

        Assert.Equal([true], _results);
        Assert.Equal(mainThread, calledOn);
        Assert.Equal(Payload, File.ReadAllBytes(Target()));
        // Comparing the whole listing also proves that no partial or temporary file stays beside
        // the target.
        Assert.Equal(["target.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.False(_manager.IsDownloading(_server.BaseUrl + "file"));
    }

    /// <summary>
    /// The cases cover a 404, a closed port, a 5000-byte body against a limit of 1000, and
    /// addresses refused before any request, the empty one among them.
    /// </summary>
    public static TheoryData<string, long> Failures() => new()
    {
        // address ("{server}" is the test server's base), the largest body allowed
        { "{server}missing", DownLoadManager.DefaultMaxBytes },
        { "{closed}file", DownLoadManager.DefaultMaxBytes },
        { "{server}file", 1000 },
        { "ftp://127.0.0.1/file", DownLoadManager.DefaultMaxBytes },
        { "file:///etc/hostname", DownLoadManager.DefaultMaxBytes },
        { "http://api.example.org/file", DownLoadManager.DefaultMaxBytes },
        { "", DownLoadManager.DefaultMaxBytes },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_download_that_fails_reports_so_on_a_later_frame_and_leaves_the_old_file(string address, long maxBytes)
    {
        File.WriteAllText(Target(), "old");
        _manager.MaxBytes = maxBytes;
        string url = address.Replace("{server}", _server.BaseUrl).Replace("{closed}", LoopbackServer.ClosedUrl());

        _manager.DownLoad(url, Target(), Record);
        // Even an address refused at once must not call back inside DownLoad, so callers can
        // finish their own setup first.
        Assert.Empty(_results);
        _world.Loop.StepUntil(() => _results.Count > 0);
        _world.Loop.StepFrames(3);

        Assert.Equal([false], _results);
        Assert.Equal("old", File.ReadAllText(Target()));
        Assert.Equal(["target.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each refusal has its own wording, and the warning quotes the address as given. Plain http is
    /// accepted for this machine, as the loopback downloads show, but not for 10.0.0.5.
    /// </summary>
    [Theory]
    [InlineData("http://10.0.0.5:8080/file", "is a plain-http address of another machine than this one")]
    [InlineData("ftp://127.0.0.1/file", "is neither an http nor an https address")]
    [InlineData("file:///etc/hostname", "is neither an http nor an https address")]
    [InlineData("file", "is not an absolute address")]
    public void An_address_the_address_rule_refuses_is_never_fetched_and_the_warning_says_why(string url, string refusal)
    {
        _manager.DownLoad(url, Target(), Record);
        _world.Loop.StepUntil(() => _results.Count > 0);

        Assert.Equal([false], _results);
        Assert.Equal([$"download refused: '{url}' {refusal}"], _world.Warnings);
        Assert.False(File.Exists(Target()));
    }

    [Fact]
    public void A_second_download_of_a_running_address_fails_the_first_at_once_and_the_first_writes_nothing()
    {
        var first = new List<bool>();
        string url = _server.BaseUrl + "file";
        _manager.DownLoad(url, Target("first.bin"), first.Add);
        _manager.DownLoad(url, Target("second.bin"), Record);
        // No frame has been stepped yet: the second DownLoad call itself reports failure to the
        // first caller.
        Assert.Equal([false], first);

        _world.Loop.StepUntil(() => _results.Count > 0);
        // Ten more frames leave room for the replaced download to write first.bin or report again
        // if it were still alive.
        _world.Loop.StepFrames(10);

        Assert.Equal([false], first);
        Assert.Equal([true], _results);
        Assert.Equal(["second.bin"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_download_without_an_answer_fails_after_its_time_out()
    {
        _manager.TimeoutSeconds = 2;
        _manager.DownLoad(_server.BaseUrl + "silent", Target(), Record);

        // With a limit of 2 seconds, 1.9 must still be silent; the next 0.2 brings the total to
        // 2.1 and past it.
        _world.Loop.StepSeconds(1.9);
        Assert.Empty(_results);
        _world.Loop.StepSeconds(0.2);

        Assert.Equal([false], _results);
        Assert.False(File.Exists(Target()));
    }
}
