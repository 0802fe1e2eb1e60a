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

    // Leading "0"s go, then a "." after the first half (rounded down): "0512" reads "5.12".
    static string ShortForm(string date)
    {
        string digits = date.TrimStart('0');
        return digits.Insert(digits.Length / 2, ".");
    }
}
