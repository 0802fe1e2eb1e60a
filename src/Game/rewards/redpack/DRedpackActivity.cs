using System.Globalization;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level red-packet activity as the game knows it, from the game status and the activity's replies of this run: its
/// dates, states and cash, the packets on offer, the derived status and the gate every red-packet request passes.
/// </summary>
public class DRedpackActivity : DataModelBase
{
    float currentRedPack;
    float cash2CoinRate;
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

    /// <summary>The start date text; only its short display form is kept.</summary>
    public string? ActStartTime
    {
        set => actStartTimeFormat = ShortForm(value);
    }

    public string? ActEndTime
    {
        set => actEndTimeFormat = ShortForm(value);
    }

    public string ActStartTimeStr => actStartTimeFormat;

    public string ActEndTimeStr => actEndTimeFormat;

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

    /// <summary>The progress packet's top amount, in yuan, on the progress bar and the closed progress packet.</summary>
    public float BigPackReward { get; set; } = 22;

    /// <summary>The progress packet's cash, sent back with its receipt.</summary>
    public float Progressvalue { get; set; }

    /// <summary>The progress packet opens only after a rewarded video.</summary>
    public bool BIsProgressRedpackPlayVideo { get; set; }

    /// <summary>The cash from which a withdrawal may be asked for, in yuan.</summary>
    public float WithDrawMinCash => 100;

    /// <summary>Which packet the money-packet popup pays; set right before the popup is asked for.</summary>
    public PopRewardSource PopRewardState { get; set; }

    /// <summary>
    /// While the activity runs: waiting for a withdrawal in progress, else running. Once it has ended: over when the
    /// make-up was paid or no cash is left, else waiting for the cash to be made up into coins.
    /// </summary>
    public RedpackStatus RedPackActStatus => actStatus != RedpackActStatus.ActNotOpen
        ? actWithdrawStatus != RedpackWithdrawStatus.NotWithdraw ? RedpackStatus.RedpackWaitWithDraw : RedpackStatus.RedpackDoing
        : actRewardStatus == RedpackRewardStatus.Rewarded || currentRedPack == 0 ? RedpackStatus.RedpackNotActive : RedpackStatus.RedpackWaitPayCoin;

    /// <summary>The host's activity switch is on, the activity is not over and the host is not in preview.</summary>
    public bool BIsRedPackOpen() => NativeCallers.GetInstance().IsRedpackActOpen()
        && RedPackActStatus != RedpackStatus.RedpackNotActive
        && !NativeCallers.GetInstance().InPreview();

    /// <summary>An amount in yuan as the activity's texts write it: the general form of a float to seven significant digits, 12.5, 100 or 87.7.</summary>
    public static string AmountText(float yuan) => yuan.ToString("G7", CultureInfo.InvariantCulture);

    // Leading "0"s go, then a "." after the first half (rounded down): "0512" reads "5.12". A missing text reads as an
    // empty one, ".".
    static string ShortForm(string? date)
    {
        string digits = (date ?? "").TrimStart('0');
        return digits.Insert(digits.Length / 2, ".");
    }
}
