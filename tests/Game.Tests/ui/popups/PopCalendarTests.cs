/*
 * Checks what the calendar popup's two buttons and the back key do: the calls they make to the
 * host, the events they record, and that the popup closes. The constructor registers a function
 * that builds the prefab; Open shows the popup through the stage, keeps it in _popup and steps a
 * frame. PopupHost collects host calls in Journal and events in EventNames, both in order.
 */
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopCalendarTests : IDisposable
{
    readonly PopupStage _stage = new();
    PopCalendar _popup = null!;

    public PopCalendarTests() => _stage.Register(UINames.PopCalendar, () =>
    {
        (RectTransform root, PopCalendar popup) = PopupStage.Root<PopCalendar>("calendar prefab");
        popup.Exit = PopupStage.Child<Button>(root, "Exit");
        popup.OpenRemind = PopupStage.Child<Button>(root, "OpenRemind");
        return root.SceneObject;
    });

    public void Dispose() => _stage.Dispose();

    void Open()
    {
        _popup = _stage.Open<PopCalendar>(UINames.PopCalendar);
        _stage.Frames(1);
    }

    [Theory]
    [InlineData(false, new[] { "applyCalendarPermissions" })]
    [InlineData(true, new string[0])]
    public void Turning_reminders_on_asks_for_the_permission_only_when_it_is_missing_and_closes(bool permitted, string[] hostCalls)
    {
        PopupHost.CalendarPermission = permitted;
        Open();

        _stage.Click(_popup.OpenRemind);

        Assert.Equal(hostCalls, PopupHost.Journal);
        // The events are the same with or without the permission; it decides only whether the host
        // is asked.
        Assert.Equal(["calendar_show", "calendar_click"], PopupHost.EventNames);
        Assert.False(_stage.IsOpen(UINames.PopCalendar));
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_it_with_the_close_event()
    {
        Open();
        _stage.Click(_popup.Exit);
        // The button has closed the popup, so it is opened again for the back key, and the show
        // and close events appear once for each round.
        Open();
        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(1);

        Assert.Equal(["calendar_show", "calendar_close", "calendar_show", "calendar_close"], PopupHost.EventNames);
        Assert.False(_stage.IsOpen(UINames.PopCalendar));
        Assert.Empty(PopupHost.Journal);
        Assert.Equal(UINames.PopCalendar, _popup.GetPopName());
    }
}
