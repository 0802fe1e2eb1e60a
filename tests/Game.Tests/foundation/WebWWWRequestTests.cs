/*
 * Exercises the picture download from address to sprite against a PictureServer with prepared
 * replies. Start runs the GetWebSprite routine on a Caller component, the world's loop steps it
 * frame by frame, and the callback appends the result to _answers, where null stands for no
 * sprite. Tests then compare _answers with the server's request count and with MemoryPictures, the
 * store that holds the decoded pictures. Because that store is static, Dispose removes what a test
 * left in _answers.
 */
using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class WebWWWRequestTests : IDisposable
{
    /// <summary>
    /// Serves as the owner of the routine, so that a test can deactivate it while a download is
    /// under way.
    /// </summary>
    sealed class Caller : Component
    {
    }

    /// <summary>
    /// Three pixels wide and two high with three bytes each, 18 bytes in all. Unequal sides let the
    /// size check notice swapped dimensions.
    /// </summary>
    static readonly byte[] HeadPng = PngEncoder.Encode(new byte[3 * 2 * 3], 3, 2, 3);

    readonly World _world = new();
    /// <summary>
    /// /gone.png carries a valid picture, so the status alone must reject it. /huge.png starts with
    /// a valid picture too, but its padding alone is MaxPictureBytes long, which puts the whole
    /// body over the limit.
    /// </summary>
    readonly PictureServer _server = new(new()
    {
        ["/head.png"] = (200, HeadPng),
        ["/gone.png"] = (404, HeadPng),
        ["/broken"] = (500, []),
        ["/page"] = (200, Encoding.UTF8.GetBytes("<html><body>no picture here</body></html>")),
        ["/empty"] = (200, []),
        ["/huge.png"] = (200, HeadPng.Concat(new byte[WebWWWRequest.MaxPictureBytes]).ToArray()),
    });
    readonly Caller _caller;
    readonly List<Sprite?> _answers = new();

    public WebWWWRequestTests() => _caller = _world.Add<Caller>("Caller");

    public void Dispose()
    {
        // Failed downloads leave null in the list, and those have no picture to remove.
        foreach (Sprite? sprite in _answers)
            if (sprite != null) MemoryPictures.Remove(sprite.Picture);
        _server.Dispose();
        _world.Dispose();
    }

    void Start(string? url) => _caller.StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(url, _answers.Add));

    // The download runs on a worker; the routine looks at it once a frame.
    void StepUntilAnswered() => _world.Loop.StepUntil(() => _answers.Count > 0);

    [Fact]
    public void A_served_png_becomes_a_sprite_of_its_own_size_a_few_frames_later()
    {
        Start(_server.BaseAddress + "head.png");
        Assert.Empty(_answers);

        StepUntilAnswered();

        Sprite sprite = Assert.Single(_answers)!;
        Assert.Equal(new Vector2(3, 2), sprite.Size);
        Assert.NotNull(MemoryPictures.Find(sprite.Picture));
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void Each_call_downloads_again_and_gets_its_own_picture()
    {
        Start(_server.BaseAddress + "head.png");
        StepUntilAnswered();
        Sprite first = _answers[0]!;
        _answers.Clear();

        Start(_server.BaseAddress + "head.png");
        StepUntilAnswered();

        Assert.NotEqual(first.Picture, Assert.Single(_answers)!.Picture);
        Assert.Equal(2, _server.Requests);
        // Put back after the Clear above, so that Dispose removes the first picture as well.
        _answers.Add(first);
    }

    [Theory]
    [InlineData("gone.png")]
    [InlineData("broken")]
    [InlineData("page")]
    [InlineData("empty")]
    [InlineData("huge.png")]
    public void An_error_status_or_a_body_that_is_no_picture_gives_no_sprite_once(string path)
    {
        // The store is shared, so the test compares with the count before the download instead of
        // expecting zero.
        int held = MemoryPictures.Count;
        Start(_server.BaseAddress + path);

        StepUntilAnswered();
        // A few more frames give a wrongly repeated answer the chance to appear before the single
        // one is asserted.
        _world.Loop.StepFrames(3);

        Assert.Null(Assert.Single(_answers));
        Assert.Equal(held, MemoryPictures.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/head.png")]
    [InlineData("file:///etc/hostname")]
    [InlineData("/head.png")]
    [InlineData("head.png")]
    [InlineData("http://10.0.0.5/head.png")]
    [InlineData("http://pictures.example.org/head.png")]
    public void An_empty_address_or_one_the_address_rule_refuses_gives_no_sprite_at_once_and_asks_nobody(string? url)
    {
        // No frame is stepped afterwards, so a refusal has to answer while the routine is being
        // started.
        Start(url);

        Assert.Null(Assert.Single(_answers));
        Assert.Equal(0, _server.Requests);
        if (!string.IsNullOrEmpty(url)) Assert.Equal([$"A picture is not downloaded: its address {SecureAddress.Check(url).Refusal}."], _world.Warnings);
    }

    [Fact]
    public void A_download_whose_caller_goes_away_first_never_answers()
    {
        // The reply is held back until the gate is released, which keeps the download open while
        // the caller is deactivated.
        _server.Held.Add("/head.png");
        Start(_server.BaseAddress + "head.png");
        _world.Loop.StepFrames(2);

        _caller.SceneObject.SetActive(false);
        _server.Gate.Release();
        // Waiting for the reply to go out makes the later silence meaningful: the ten frames run
        // after the server has answered, and reactivating the caller must not revive the routine.
        Assert.True(_server.Sent.Wait(TimeSpan.FromSeconds(20)));
        _caller.SceneObject.SetActive(true);
        _world.Loop.StepFrames(10);

        Assert.Empty(_answers);
    }
}
