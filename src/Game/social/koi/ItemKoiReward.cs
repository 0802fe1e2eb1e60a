using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One winner row: the name, the time of the award, the award and a mark for today's winners.</summary>
public class ItemKoiReward : TableViewCell
{
    /// <summary>The time column's x on screens less than twice as tall as wide, and on taller ones.</summary>
    public const float TimeX = 291, TallTimeX = 271;

    [Serialized] internal Text? _txtName;
    [Serialized] internal Text? _txtTime;
    [Serialized] internal Text? _txtMoney;
    [Serialized] internal SceneObject? _imgToday;
    [Serialized] internal RectTransform? _rectTime;

    KoiWinner? _data;

    protected override void OnCreated() => ItemKoiLucky.PlaceTimeColumn(_rectTime, TimeX, TallTimeX);

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        _data = ((KoiLuckyCellData)data).Data;
        string time = _data.award_time ?? "";
        _txtName?.SetPlainText(_data.username);
        _txtTime?.SetPlainText(TimeText(time));
        _txtMoney?.SetPlainText("¥" + _data.award_amount.ToString("N2", CultureInfo.InvariantCulture));
        _imgToday?.SetActive(time.Length > 0 && UITools.IsDayToday(time));
    }

    /// <summary>The award time as "yyyy-MM-dd HH:mm"; a text that is no date and time shows as it came, none as nothing.</summary>
    public static string TimeText(string time) =>
        DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out DateTime at)
            ? at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
            : time;

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }
}
