namespace IdiomPuzzle.Game;

/// <summary>The level red-packet activity's model, as far as the game status sets it.</summary>
public class DRedpackActivity : DataModelBase
{
    float currentRedPack;
    float cash2CoinRate;
    string actStartTime = "";
    string actEndTime = "";
    string actStartTimeFormat = "";
    string actEndTimeFormat = "";
    RedpackActStatus actStatus;
    RedpackRewardStatus actRewardStatus;
    RedpackWithdrawStatus actWithdrawStatus;

    /// <summary>The activity cash gathered on the server, in yuan.</summary>
    public float RedPackNum
    {
        get => currentRedPack;
        set => currentRedPack = value;
    }

    public float Cash2CoinRate
    {
        get => cash2CoinRate;
        set => cash2CoinRate = value;
    }

    public int ActStatus
    {
        set => actStatus = (RedpackActStatus)value;
    }

    public int RewardStatus
    {
        set => actRewardStatus = (RedpackRewardStatus)value;
    }

    public int WithdrawStatus
    {
        set => actWithdrawStatus = (RedpackWithdrawStatus)value;
    }

    public RedpackActStatus ActivityState => actStatus;

    public RedpackRewardStatus MakeUpState => actRewardStatus;

    public RedpackWithdrawStatus WithdrawState => actWithdrawStatus;

    /// <summary>The start date text; also kept in its short display form.</summary>
    public string ActStartTime
    {
        set
        {
            actStartTime = value;
            actStartTimeFormat = ShortForm(value);
        }
    }

    public string ActEndTime
    {
        set
        {
            actEndTime = value;
            actEndTimeFormat = ShortForm(value);
        }
    }

    public string ActStartTimeStr => actStartTimeFormat;

    public string ActEndTimeStr => actEndTimeFormat;

    public string ActStartTimeText => actStartTime;

    public string ActEndTimeText => actEndTime;

    /// <summary>The level packet offered for the level in play; empty when it offers none.</summary>
    public string EventId { get; set; } = "";

    /// <summary>The top amount shown on the closed level packet.</summary>
    public float MaxRewardValue { get; set; }

    /// <summary>The level packet's announced amount, later the amount its receipt granted.</summary>
    public float CurRewardValue { get; set; }

    /// <summary>The level packet opens only after a rewarded video.</summary>
    public bool BIsPlayVideo { get; set; }

    public bool HaveRedPack() => !string.IsNullOrEmpty(EventId);

    /// <summary>The level at whose completion the progress packet is paid; the money-packet popup sets 0 when it pays it.</summary>
    public int BigPackEndLevel { get; set; } = 10;

    /// <summary>Which packet the money-packet popup pays; set right before the popup is asked for.</summary>
    public PopRewardSource PopRewardState { get; set; }

    /// <summary>
    /// While the activity runs: waiting for a withdrawal in progress, else running. Once it has ended: over when the
    /// make-up was paid or no cash is left, else waiting for the cash to be made up into coins.
    /// </summary>
    public RedpackStatus RedPackActStatus => actStatus == RedpackActStatus.ActOpening
        ? actWithdrawStatus == RedpackWithdrawStatus.Withdrawing ? RedpackStatus.RedpackWaitWithDraw : RedpackStatus.RedpackDoing
        : actRewardStatus == RedpackRewardStatus.Rewarded || currentRedPack == 0 ? RedpackStatus.RedpackNotActive : RedpackStatus.RedpackWaitPayCoin;

    /// <summary>The host's activity switch is on, the activity is not over and the host is not in preview.</summary>
    public bool BIsRedPackOpen() => NativeCallers.GetInstance().IsRedpackActOpen()
        && RedPackActStatus != RedpackStatus.RedpackNotActive
        && !NativeCallers.GetInstance().InPreview();

    // Leading "0"s go, then a "." after the first half (rounded down): "0512" reads "5.12".
    static string ShortForm(string date)
    {
        string digits = date.TrimStart('0');
        return digits.Insert(digits.Length / 2, ".");
    }
}
