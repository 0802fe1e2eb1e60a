using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The calendar reminder offer: a calendar, a line on what the reminder brings, a button to turn it on and the close button.</summary>
internal static class CalendarLayout
{
    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopCalendar, new Vector2(600, 580), "日历提醒");
        PopCalendar popup = root.SceneObject.AddComponent<PopCalendar>();

        LayoutKit.Picture(LayoutKit.Node(panel, "Icon", new Vector2(128, 128), new Vector2(0, 105)), "skin/calendar", taps: false);
        PopupFrame.Body(panel, "Desc", "开启日历提醒，每天准时来闯关，\n奖励一个都不错过！", new Vector2(500, 100), new Vector2(0, -45));
        popup.OpenRemind = LayoutKit.Button<DlgButton>(panel, "BtnOpenRemind", "skin/button_primary", "开启提醒", new Vector2(320, 100), new Vector2(0, -175));
        popup.Exit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
