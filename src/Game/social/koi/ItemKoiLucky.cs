using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi screen's list of the latest winners, its time column placed for the screen's shape.</summary>
public class ItemKoiLucky : MsgComponent
{
    /// <summary>The time header's x on screens less than twice as tall as wide, and on taller ones.</summary>
    public const float TimeX = 262, TallTimeX = 242;

    [Serialized] internal KoiLuckyDataSource? _dataSource;
    [Serialized] internal RectTransform? _rectTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        Adjust();
    }

    public void ShowContent()
    {
        Adjust();
        _dataSource?.ShowScroll(DataManager.GetModel<DKoi>()._listLucky);
    }

    public void Adjust() => PlaceTimeColumn(_rectTime, TimeX, TallTimeX);

    /// <summary>Puts <paramref name="column"/> at <paramref name="x"/>, or at <paramref name="tallX"/> when the screen's height over its width (whole) is 2 or more.</summary>
    internal static void PlaceTimeColumn(RectTransform? column, float x, float tallX)
    {
        if (column == null) return;
        bool tall = Screen.Height / Math.Max(1, Screen.Width) >= 2;
        column.AnchoredPosition = new Vector2(tall ? tallX : x, column.AnchoredPosition.Y);
    }
}
