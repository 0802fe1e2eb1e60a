using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invitation red packet on the home screen: the cash value of the top of the invitation ladder and the
/// invitation profit time the server grants, counted down on the named timer "RedPacketTimeCount". It shows while
/// time is left or a time has come from the server, and hides itself, stopping its timer, when the time is over.
/// It hears the server's time and the ladder while hidden too; time spent away from the app is taken off on return.
/// </summary>
public class HomeRedPacketMgr : MsgComponent
{
    public const string TimerName = "RedPacketTimeCount";

    [Serialized] internal Text? m_txtMoneyNum;
    [Serialized] internal Text? m_txtTimeNum;
    float m_iTimeLeft;
    bool is_getTime;
    bool is_uiReady;
    int m_iquitStamp = -1;

    // The offer counts down for days: its texts are made an hour at a time, not at every tick.
    readonly CountdownTexts _timeTexts = new();

    static DInviteShare dShare => DataManager.GetModel<DInviteShare>();

    /// <summary>Seconds of invitation profit time left.</summary>
    public float TimeLeft => m_iTimeLeft;

    protected override void OnCreated()
    {
        mReveiveMsgOnlyObjActive = false;
        RegisterMsg(EventKeys.EVENT_CODE_INVITE_LEFT_TIME);
        RegisterMsg(EventKeys.EVENT_ALERT_CONFIG_GET);
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_CODE_INVITE_LEFT_TIME) SetLeftTimes();
        else if (key == EventKeys.EVENT_ALERT_CONFIG_GET) SetMoney();
    }

    public void SetMoney() => WriteMoney(Cash());

    public void SetLeftTimes()
    {
        is_getTime = true;
        m_iTimeLeft = dShare.MInviteTimeOut;
        if (is_uiReady) StartShow();
    }

    protected override void OnActivated()
    {
        is_uiReady = true;
        m_iTimeLeft = dShare.MInviteTimeOut;
        if (m_iTimeLeft > 0 || is_getTime) StartShow();
        else SceneObject.SetActive(false);
    }

    public void StartShow()
    {
        if (!NativeCallers.GetInstance().IsInviteRewardShareOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        ShowTime();
        float cash = Cash();
        if (cash > 0) WriteMoney(cash);
        StartTimeCount();
    }

    // One tick at least, so that a time under a second still ends in a hide rather than an endless timer.
    public void StartTimeCount() => Scheduler.Instance.CreateScheduler(TimerName, 0, Math.Max(1, (int)m_iTimeLeft), 1, OnTick);

    void OnTick()
    {
        m_iTimeLeft -= 1;
        ShowTime();
        if (m_iTimeLeft <= 0) OnHandleTimeOut();
    }

    void ShowTime()
    {
        if (m_txtTimeNum != null) m_txtTimeNum.Value = _timeTexts.Of((int)MathF.Round(m_iTimeLeft, MidpointRounding.ToEven));
    }

    public void OnHandleTimeOut()
    {
        SceneObject.SetActive(false);
        Scheduler.Instance.Stop(TimerName);
    }

    protected override void OnFocusChange(bool hasFocus)
    {
        int now = (int)Dates.CurrentTimestamp;
        if (!hasFocus)
        {
            m_iquitStamp = now;
            return;
        }
        if (m_iquitStamp == -1) return;
        m_iTimeLeft -= now - m_iquitStamp;
        if (m_iTimeLeft <= 0) OnHandleTimeOut();
    }

    static float Cash() => NativeCallers.GetInstance().GetMoneyCoinRate() * dShare.MNextCoin;

    void WriteMoney(float cash)
    {
        if (m_txtMoneyNum != null) m_txtMoneyNum.Value = "¥" + cash.ToString("F1", CultureInfo.InvariantCulture);
    }
}
