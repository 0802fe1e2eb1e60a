/*
 * Checks the loading screen from the first frame to its dismissal: what it draws, which progress
 * it shows and when the game is told that it has gone. The tests make host calls, run frames, and
 * then read the last draw list, the host's state and the recorded messages. Draw commands are read
 * in order, a later one lying above an earlier one.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host.Tests;

public sealed class LoadingOverlayTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Keeps the order of the draw list and any repeats, so a position in the result tells what
    /// lies above what. Commands without a picture are skipped.
    /// </summary>
    List<string> DrawnPictures()
    {
        var names = new List<string>();
        foreach (DrawCommand c in _world.Loop.LastDrawList.Commands)
            if (c.Picture != null) names.Add(c.Picture);
        return names;
    }

    /// <summary>
    /// Joins the text commands in drawing order with nothing between them, so a test can search for
    /// a piece of text even if it was drawn in several commands.
    /// </summary>
    string DrawnText()
    {
        string text = "";
        foreach (DrawCommand c in _world.Loop.LastDrawList.Commands)
            if (c.Kind == DrawKind.Text) text += c.Text;
        return text;
    }

    [Fact]
    public void From_the_start_the_loading_screen_is_drawn_above_the_game_with_the_title()
    {
        var game = _world.Loop.Scene.CreateObject("GameCanvas");
        game.AddComponent<RectTransform>();
        game.AddComponent<CanvasScaler>();
        // A high sorting order for the game's canvas makes the check stricter: the loading screen
        // has to come out above it all the same.
        game.AddComponent<Canvas>().SortingOrder = 5000;
        RectTransform.CreateChild(game, "Board", new Vector2(300, 300)).SceneObject.AddComponent<Image>().Sprite = new Sprite("game/board");
        _world.Call("updateLoadProgress", 40);
        _world.Frames(1);

        List<string> pictures = DrawnPictures();
        Assert.True(_world.Host.IsLoadingShown);
        Assert.True(pictures.IndexOf("game/board") < pictures.IndexOf("skin/background"), string.Join(", ", pictures));
        // Takes everything from the background onwards and folds repeats. A game picture drawn
        // after the background would show up in this list and fail the test.
        Assert.Equal(["skin/background", "skin/progress_track", "skin/progress_fill"], pictures.SkipWhile(p => p != "skin/background").Distinct());
        // The title is bold, which draws each glyph twice.
        Assert.Equal("成语拼图", _world.Host.Loading.TitleLabel.Value);
        Assert.Equal("成成语语拼拼图图", string.Concat(DrawnText().Where(c => "成语拼图".Contains(c))));
    }

    /// <summary>
    /// Each row holds the reports sent, the progress kept, the filled share and the text. Values
    /// are held between 0 and 100: -20 gives 0 and 250 gives 100, with a share of 1.
    /// </summary>
    public static TheoryData<int[], int, float, string> Reports() => new()
    {
        { [], 0, 0f, "0%" },
        { [50], 50, 0.5f, "50%" },
        { [50, 50], 50, 0.5f, "50%" },
        { [30, 100], 100, 1f, "100%" },
        { [-20], 0, 0f, "0%" },
        { [250], 100, 1f, "100%" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void The_loading_screen_shows_the_last_progress_the_game_reports(int[] reports, int progress, float fill, string percent)
    {
        foreach (int report in reports) _world.Call("updateLoadProgress", report);
        _world.Frames(1);

        Assert.Equal((progress, fill), (_world.Host.LoadProgress, _world.Host.Loading.FillShare));
        Assert.Contains(percent, DrawnText());
    }

    [Fact]
    public void Hide_loading_fades_the_screen_out_and_only_then_the_game_hears_it_is_gone_on_a_later_frame()
    {
        _world.Call("updateLoadProgress", 50);
        _world.Frames(1);
        _world.Call("hideLoading");
        // A second call during the fade, and a third once the screen has gone, must not lead to
        // further messages.
        _world.Call("hideLoading");

        long hiddenIn = 0;
        // Runs one frame at a time, at most 60, and notes the frame in which the screen went; 0
        // means it is still shown. No message may have arrived by then, not even in that last
        // frame.
        for (int frame = 0; frame < 60 && hiddenIn == 0; frame++)
        {
            _world.Frames(1);
            Assert.Empty(_world.Receiver.Received);
            if (!_world.Host.IsLoadingShown) hiddenIn = Time.FrameCount;
        }
        Assert.True(Time.RealTime >= LoadingOverlay.FadeSeconds);
        _world.Frames(3);
        _world.Call("hideLoading");
        _world.Frames(3);

        // Exactly one message, one frame after the screen went: gone in frame 20, it is heard in
        // frame 21.
        Assert.Equal([("NativeLoadingRealDismiss", "", hiddenIn + 1)], _world.Receiver.Received);
        Assert.DoesNotContain("skin/progress_track", DrawnPictures());
    }
}
