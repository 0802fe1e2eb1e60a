using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The invitation model, as far as the configuration and the game status set it.</summary>
public class DInviteShare : DataModelBase
{
    float _mInviteTimeOut;

    public bool HighRewardSwitch;
    public int HighRewardTimes;
    public int HighRewardInterval;
    public int FirstLoginTimes;
    public int StartShowLevel;
    public bool ProfitAlertSwitch;
    public int ActivateLevel;
    public PlistConfigItem.InviteText? InviteText;

    /// <summary>Most reward-ladder popups ever shown on this device.</summary>
    public int _mMaxPopShare = 100;

    /// <summary>Main-level checkpoint from which the reward-ladder popup may show.</summary>
    public int _mAvailableLevel;

    /// <summary>Hours between two reward-ladder popups.</summary>
    public int _mShareRewardTimeSpan;

    /// <summary>Range of the whole part of the ticker amounts.</summary>
    public int _mRandomMin;

    public int _mRandomMax;

    /// <summary>The ticker lines of the face-to-face invite view; never missing, empty until the friends list arrives.</summary>
    public List<string> MFaceWheelingData { get; } = new();

    /// <summary>Seconds left of the invitation profit period; every write tells the home widget.</summary>
    public float MInviteTimeOut
    {
        get => _mInviteTimeOut;
        set
        {
            _mInviteTimeOut = value;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_CODE_INVITE_LEFT_TIME);
        }
    }

    /// <summary>Copies the invitation profit settings of the configuration model.</summary>
    public void InitPlist()
    {
        DNormal normal = DataManager.GetModel<DNormal>();
        HighRewardSwitch = normal.HighRewardSwitch;
        HighRewardTimes = _mMaxPopShare = normal.HighRewardTimes;
        HighRewardInterval = _mShareRewardTimeSpan = normal.HighRewardInterval;
        StartShowLevel = _mAvailableLevel = normal.StartShowLevel;
        FirstLoginTimes = normal.FirstLoginTimes;
        ProfitAlertSwitch = normal.ProfitAlertSwitch;
        ActivateLevel = normal.ActivateLevel;
        _mRandomMin = normal.WeChatRandomMin;
        _mRandomMax = normal.WeChatRandomMax;
        InviteText = normal.InviteText;
    }
}
