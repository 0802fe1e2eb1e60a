using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The offer to turn on calendar reminders; the host asks for the permission when the game lacks it.</summary>
public class PopCalendar : BasePopup
{
    [Serialized] internal Button Exit = null!;
    [Serialized] internal Button OpenRemind = null!;

    static NativeCallers Native => NativeCallers.GetInstance();

    public override string? GetPopName() => UINames.PopCalendar;

    protected override void OnReady()
    {
        Exit.OnClick.AddListener(OnExit);
        OpenRemind.OnClick.AddListener(OnOpenRemind);
    }

    protected override void OnActivated() => Native.LogEvent("calendar_show", null);

    /// <summary>The host answers a permission request later with its own message.</summary>
    public void OnOpenRemind()
    {
        Native.LogEvent("calendar_click", null);
        if (!Native.HasCalendarPermissions()) Native.ApplyCalendarPermissions();
        ClosePopup();
    }

    public void OnExit()
    {
        ClosePopup();
        SendCloseEventLog();
    }

    public void ClosePopup() => UIManager.Instance!.ClosePopup();

    public void SendCloseEventLog() => Native.LogEvent("calendar_close", null);

    /// <summary>The back key closes the popup like its close button, with the same event.</summary>
    public override bool OnNativeBack()
    {
        SendCloseEventLog();
        return true;
    }
}
