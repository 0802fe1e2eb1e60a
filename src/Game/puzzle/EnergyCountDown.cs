using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The energy countdown of the whole run: counts the seconds to the next free point with the one-second timer
/// "EnergyCount", adds the point locally when the count runs out, corrects the count after the app was in the
/// background and draws the figure and the countdown on the registered <see cref="EnergyItem"/>. The server's count
/// is authoritative: the countdown only ever raises the player model's energy.
/// </summary>
public class EnergyCountDown : SingletonComponent<EnergyCountDown>
{
    public const string TimerName = "EnergyCount";
    public const string FullText = "已满";

    internal int m_iCountTime;
    internal int m_iHp;
    EnergyItem? m_cEnergyItem;
    DUser? user;
    DNormal? normal;
    int m_iquitStamp = -1;
    bool counting;

    static readonly string[] RedrawEvents =
    [
        EventKeys.EVENT_END_GAME_OK, EventKeys.EVENT_START_GAME_OK, EventKeys.EVENT_START_GAME_NO_ENOUGH_HP,
        EventKeys.EVENT_PETAWARD_ADDAWD, EventKeys.EVENT_GAMEDATA_SYNC_OK, EventKeys.EVENT_HPGET_GUIDE_SUCCESS,
    ];

    DUser User => user ??= DataManager.GetModel<DUser>();

    DNormal Normal => normal ??= DataManager.GetModel<DNormal>();

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (string name in RedrawEvents) EventDispatcher.Global.AddListener(name, this, OnEnergyEvent);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated() => UpdateInfos();

    /// <summary>
    /// Restarts the countdown from <paramref name="curcounttime"/> seconds with the model's energy (curnum is not read).
    /// The timer runs only below the maximum, with a recovery interval and a known time to recover: before the profile
    /// arrives neither is known, and counting then would show points the server refuses.
    /// </summary>
    public void SetData(int curnum, int curcounttime) => Restart(curcounttime, curcounttime >= 0);

    /// <summary>
    /// Restarts the countdown from the player model, which holds the server's last energy and time to recover: the
    /// screens call this whenever a reply may have changed them, so a point counted locally comes on top of the
    /// server's count and never on top of an older one.
    /// </summary>
    public void RestartFromModel() => SetData(User.EnergyNum, User.EnergyRecoverTime);

    /// <summary>Registers the display that was activated last and draws on it.</summary>
    public void SetEnergyItem(EnergyItem item)
    {
        m_cEnergyItem = item;
        UpdateInfos();
    }

    /// <summary>
    /// Draws the figure (at most the highest figure shown) and the countdown, or "已满" at the maximum. Both come from
    /// the model, so a reply that takes a point while the countdown rests (a level started at full energy) never reads
    /// as full; until the countdown restarts it shows the model's time to recover.
    /// </summary>
    public void UpdateInfos()
    {
        int energy = User.EnergyNum;
        string figure = Math.Min(energy, Normal.HpMaxActual).ToString();
        string time = energy < User.HpMax ? SecondsToMin(counting ? m_iCountTime : User.EnergyRecoverTime) : FullText;
        if (m_cEnergyItem is { IsDestroyed: false } item) item.UpdateInfos(figure, time);
    }

    /// <summary>Minutes and seconds with at least two digits of minutes: 61 reads "01:01", 6005 "100:05".</summary>
    public static string SecondsToMin(int second)
    {
        if (second <= 0) return "00:00";
        string[] texts = s_countdownTexts;
        return second < texts.Length ? texts[second] : Countdown(second);
    }

    // The countdown's texts from 0 up to the longest count started, made once, so the label ticking every second
    // allocates nothing.
    static string[] s_countdownTexts = [];

    /// <summary>Makes the texts of every count up to <paramref name="longest"/> seconds (at most a day's).</summary>
    internal static void PrepareCountdownTexts(int longest)
    {
        longest = Math.Min(longest, LongestPreparedCount);
        string[] known = s_countdownTexts;
        if (longest < known.Length) return;
        var texts = new string[longest + 1];
        known.CopyTo(texts, 0);
        for (int second = known.Length; second <= longest; second++) texts[second] = second <= 0 ? "00:00" : Countdown(second);
        s_countdownTexts = texts;
    }

    const int LongestPreparedCount = 24 * 60 * 60;

    static string Countdown(int second)
    {
        int minutes = second / 60, rest = second % 60;
        string separator = rest < 10 ? ":0" : ":";
        return (second >= 600 ? "" : "0") + minutes + separator + rest;
    }

    /// <summary>Raises the model's energy to <paramref name="energy"/> clamped to the maximum; a lower value changes nothing.</summary>
    public void SetUserEnergy(int energy)
    {
        if (user == null) return;
        int e = Math.Clamp(energy, 0, user.HpMax);
        if (e >= user.EnergyNum) user.EnergyNum = e;
    }

    /// <summary>
    /// Going to the background notes the time; coming back subtracts the time away from the count and grants at most
    /// one point for the whole absence. A countdown that was not running gains nothing.
    /// </summary>
    protected override void OnFocusChange(bool hasFocus)
    {
        DUser model = User;
        int now = (int)Dates.CurrentTimestamp;
        if (!hasFocus)
        {
            m_iquitStamp = now;
            return;
        }
        if (m_iquitStamp == -1 || !counting) return;
        m_iCountTime = m_iCountTime + m_iquitStamp - now;
        if (m_iCountTime <= 0)
        {
            m_iHp++;
            m_iCountTime += model.HpRecoverInterval;
        }
        SetUserEnergy(m_iHp);
        model.EnergyRecoverTime = m_iCountTime;
        // An overdue count keeps running: its endless timer adds the next point on the first tick.
        Restart(m_iCountTime, true);
    }

    internal void OnEnergyTick()
    {
        DUser model = User;
        m_iCountTime--;
        model.EnergyRecoverTime = m_iCountTime;
        if (m_iCountTime <= 0)
        {
            m_iHp++;
            SetUserEnergy(m_iHp);
            if (m_iHp < model.HpMax)
            {
                m_iCountTime = model.HpRecoverInterval;
                StartTimer();
            }
            else
            {
                m_iHp = model.HpMax;
                SetUserEnergy(model.HpMax);
                StopTimer();
            }
        }
        else if (model.HpRecoverInterval < m_iCountTime)
        {
            m_iCountTime = model.HpRecoverInterval;
        }
        model.EnergyRecoverTime = m_iCountTime;
        UpdateInfos();
    }

    void Restart(int countTime, bool countKnown)
    {
        (user, normal) = (DataManager.GetModel<DUser>(), DataManager.GetModel<DNormal>());
        m_iCountTime = countTime;
        m_iHp = user.EnergyNum;
        if (countKnown && user.EnergyNum < user.HpMax && user.HpRecoverInterval > 0) StartTimer();
        else StopTimer();
        UpdateInfos();
    }

    // A count at or below 0 gives an endless timer whose first tick adds the next point at once.
    void StartTimer()
    {
        counting = true;
        PrepareCountdownTexts(Math.Max(m_iCountTime, User.HpRecoverInterval));
        Scheduler.Instance.CreateScheduler(TimerName, 0, m_iCountTime, 1, OnEnergyTick);
    }

    void StopTimer()
    {
        counting = false;
        Scheduler.Instance.Stop(TimerName);
    }

    void OnEnergyEvent(GameEvent e) => UpdateInfos();
}
