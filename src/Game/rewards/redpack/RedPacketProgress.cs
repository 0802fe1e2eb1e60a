using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level screen's bar toward the progress packet: the passed levels over its end level, the end level and the
/// packet's top amount. It hears every progress check for the level screen's whole life, so it is current also
/// while the screen keeps it hidden.
/// </summary>
public class RedPacketProgress : Component
{
    [Serialized] internal Slider m_sProgress = null!;
    [Serialized] internal Text m_txtTip = null!;
    [Serialized] internal Text m_txtMoneyNum = null!;

    protected override void OnReady() =>
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK, this, _ => RefreshViewInfo());

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    protected override void OnActivated() => RefreshViewInfo();

    /// <summary>
    /// The bar's fill and texts. With no end level left (the progress packet has just been paid) the bar is full;
    /// the level screen hides it then.
    /// </summary>
    public void RefreshViewInfo()
    {
        DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
        int end = activity.BigPackEndLevel;
        m_sProgress.Value = end > 0 ? (float)DataManager.GetModel<DUser>().CurLevel / end : 1f;
        m_txtTip.Value = string.Format(CultureInfo.InvariantCulture, "答完{0}关即可领取现金红包", end);
        m_txtMoneyNum.Value = "¥" + DRedpackActivity.AmountText(activity.BigPackReward);
    }
}
