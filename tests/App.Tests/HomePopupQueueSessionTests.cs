using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Home's popups on a later day's run: the newbie coins the player left, the calendar reminder of a run from the
/// second on, and the day's activity popup open one after the other, in that order, each only once the one before it
/// is closed.
/// </summary>
public sealed class HomePopupQueueSessionTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("home-queue-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static void CalendarOn(System.Text.Json.Nodes.JsonObject settings)
    {
        settings["calendarOpen"] = true;
        settings["otherGuideOpen"] = false;
    }

    [Fact]
    public void On_a_later_days_run_the_newbie_coins_the_calendar_reminder_and_the_days_activity_popup_open_in_turn()
    {
        using (var first = new GameSession(_folder, hostSettings: CalendarOn))
        {
            // The first run leaves the newbie coins untaken: their popup is still owed on the next run.
            first.HomeRefreshed();
            Assert.True(first.Until(() => first.Popup(UINames.PopNewCoin) is { ActiveInHierarchy: true }), "the first run's newbie popup never showed");
        }

        using var game = new GameSession(_folder, hostSettings: CalendarOn);
        game.WallClock.Advance(TimeSpan.FromDays(1));
        game.HomeRefreshed();

        (string Name, string Close)[] queue =
        [
            (UINames.PopNewCoin, "Panel/BtnGet"), (UINames.PopCalendar, "Panel/BtnClose"), (UINames.PopActivityHome, "Panel/BtnClose"),
        ];
        for (int i = 0; i < queue.Length; i++)
        {
            SceneObject popup = null!;
            Assert.True(game.Until(() => (popup = game.Popup(queue[i].Name)!) is { ActiveInHierarchy: true }), $"{queue[i].Name} never opened");
            foreach ((string later, _) in queue[(i + 1)..]) Assert.Null(game.Popup(later));
            game.Seconds(0.5);
            game.Tap(popup.Find(queue[i].Close)!);
            Assert.True(game.Until(() => game.Popup(queue[i].Name) == null), $"{queue[i].Name} never closed");
        }
        game.Seconds(1);
        Assert.Empty(game.Errors);
    }
}
