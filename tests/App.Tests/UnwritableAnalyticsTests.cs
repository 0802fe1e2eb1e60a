/*
 * Makes analytics writes fail by putting a directory at the log's own path, then taps from Home
 * through a solved level one into level two. The directory must exist before the session is built
 * on the folder, and the session is disposed before that folder is deleted.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;

namespace IdiomPuzzle.App.Tests;

/// <summary>The game played with a folder where the analytics file should be: every report fails, and the game goes on.</summary>
public sealed class UnwritableAnalyticsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("unwritable-analytics-").FullName;
    readonly GameSession _game;

    public UnwritableAnalyticsTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, AnalyticsLog.FileName));
        _game = new GameSession(_folder);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Start_opens_the_first_level_and_next_the_second_and_the_failed_reports_are_one_error()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Tap(_game.HomeStart());
        SceneObject first = _game.OpenedLevel(1);
        _game.Solve(first);
        SceneObject win = _game.ShownWinScreen();
        _game.Tap(win.Find("WinElements/Buttons/BtnNext")!);
        _game.OpenedLevel(2);

        // The predicate picks out errors naming the analytics file, so several failed reports must
        // still add up to exactly one such entry.
        Assert.Single(_game.Errors, e => e.Contains(AnalyticsLog.FileName, StringComparison.Ordinal));
        Assert.Empty(_game.Host.Analytics.ReadAll());
    }
}
