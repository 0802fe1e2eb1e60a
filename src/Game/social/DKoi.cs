using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The koi dividend model: whether the host shows the feature, today's dividend and the player's progress.</summary>
public class DKoi : DataModelBase
{
    /// <summary>The player's total koi progress, in percent.</summary>
    float _totalProgress;

    float _todayProgress;

    /// <summary>Today's dividend, in yuan.</summary>
    public float _curMoney;

    public int _totalAwardNum;

    public int _totalLeftNum;

    /// <summary>The player has claimed a koi.</summary>
    public bool _isGetStart;

    /// <summary>
    /// False from the moment a koi widget beside a rewarded-video offer is shown until the next koi progress toast;
    /// while false, a watched video shows the toast.
    /// </summary>
    public bool _isAdShow = true;

    /// <summary>The video source of the offer whose koi widget shows; empty when none.</summary>
    public string AdSource { get; set; } = "";

    bool _isOpen;

    /// <summary>The koi guide popup is forced once.</summary>
    public bool _isForce;

    public float TotalProgress => _totalProgress;

    public float TodayProgress => _todayProgress;

    public bool IsOpen() => _isOpen;

    /// <summary>Reads the host's koi value: 22 to 24 open the feature with a forced guide, 25 without, others close it.</summary>
    public void SetKoiOptimizeAuto()
    {
        _isAdShow = true;
        (_isOpen, _isForce) = NativeCallers.GetInstance().GetKoiOptimizeValue() switch
        {
            22 or 23 or 24 => (true, true),
            25 => (true, false),
            _ => (false, false),
        };
    }

    public void SetStatus(KoiStatusData data)
    {
        _curMoney = data.today_award_amount;
        _totalAwardNum = data.total_award_koi;
        _totalLeftNum = data.total_left_koi;
    }

    public void SetProcess(KoiProcessData data)
    {
        _todayProgress = data.today_process;
        _totalProgress = data.total_process;
        _isGetStart = data.is_received;
    }
}
