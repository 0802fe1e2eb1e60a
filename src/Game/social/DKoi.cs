using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi dividend model: whether the host shows the feature, today's dividend, the koi counts, the player's progress,
/// the latest winners and the rules text, and the flags by which the koi screen and its widgets hand the player on.
/// </summary>
public class DKoi : DataModelBase
{
    // The rules screen's markup: {0} and {2} the app's name, {1} the number of koi there are in all.
    const string RulesTemplate =
        "<color=#BA563E><size=38>什么是分红锦鲤?</size></color>\n\n1.分红锦鲤是获得{0}广告收益分红的唯一凭证，分红锦鲤均分平台20%的广告费，持有即每天享受平台分红。\n" +
        "2.分红锦鲤总量为{1}只，直至产完为止，前期参与有更多的优势。\n3.获得分红锦鲤将全网公开，最大限度公开、透明。\n\n\n" +
        "<color=#BA563E><size=38>如何获得分红锦鲤？</size></color>\n\n1.看激励视频，有小概率直接获得！\n2.集满进度条，必定获得！\n" +
        "3.如何增加进度：1）玩主线关卡、看图猜成语、辨字夺宝、诗词之巅 2）观看激励视频 3）邀请好友 4）好友进贡\n" +
        "4.获得锦鲤后，需要每日有好友进贡来维持锦鲤分红能力。\n5.{2}官方有权利对作弊账号进行扣除金币、封停等处罚。\n" +
        "<color=#D79575><size=24>分红锦鲤不支持现金充值购买，保证所有用户公平性。</size></color>\n\n\n" +
        "<color=#BA563E><size=38>如何分红?</size></color>\n\n1.每天中午12：00平台会自动核算昨天广告收益和分红锦鲤总数，从而计算出每位拥有分红锦鲤的用户当天分红收益情况。\n" +
        "2.具体分红公式：昨天收益*0.2/全网分红锦鲤数量。\n";

    /// <summary>Seconds the koi progress toast stays on screen.</summary>
    public float _timeToastShow = 2;

    float _totalProgress;

    float _todayProgress;

    /// <summary>The rules text, built from the first status reply of the run.</summary>
    public string? _rules;

    /// <summary>Today's dividend, in yuan.</summary>
    public float _curMoney;

    public int _totalAwardNum;

    public int _totalLeftNum;

    /// <summary>The player has claimed a koi.</summary>
    public bool _isGetStart;

    /// <summary>The koi screen was opened from the pet gallery.</summary>
    public bool isPet;

    /// <summary>From the koi screen's first content until it is left by its exit; the invite screen then leads back to it.</summary>
    public bool isKoiShow;

    /// <summary>
    /// False from the moment a koi widget beside a rewarded-video offer is shown until the next koi progress toast or
    /// home refresh; while false, a watched video shows the toast.
    /// </summary>
    public bool _isAdShow = true;

    /// <summary>The video source of the offer whose koi widget shows; empty when none.</summary>
    public string? _strAdSource;

    /// <summary>The koi screen was opened from the level win screen.</summary>
    public bool isMainWin;

    /// <summary>The koi screen was opened from the picture-guess win screen.</summary>
    public bool isGuessWin;

    /// <summary>The latest winners, in the server's order.</summary>
    public readonly List<KoiWinner> _listLucky = new();

    bool _isOpen;

    /// <summary>The koi guide popup is forced once.</summary>
    public bool _isForce;

    /// <summary>The player's total koi progress, in percent.</summary>
    public float TotalProgress => _totalProgress;

    /// <summary>The progress gained today, in percent.</summary>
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
        SetRules();
    }

    /// <summary>Builds the rules text once a run; no-break spaces keep the label from breaking a line at a space.</summary>
    public void SetRules()
    {
        if (!string.IsNullOrEmpty(_rules)) return;
        string? name = NativeCallers.GetInstance().GetAppName();
        long total = (long)_totalAwardNum + _totalLeftNum;
        _rules = string.Format(System.Globalization.CultureInfo.InvariantCulture, RulesTemplate, name, total, name).Replace(' ', '\u00A0');
    }

    public void SetProcess(KoiProcessData data)
    {
        _todayProgress = data.today_process;
        _totalProgress = data.total_process;
        _isGetStart = data.is_received;
    }

    /// <summary>
    /// Takes the winners of a reply in its order, their ISO times made readable in place ('T' and 'Z' become spaces).
    /// A reply without a list counts as an empty one; a winner without a time keeps an empty one.
    /// </summary>
    public void SetLucky(List<KoiWinner>? list)
    {
        _listLucky.Clear();
        if (list == null) return;
        foreach (KoiWinner? winner in list)
            if (winner != null) _listLucky.Add(winner);
        foreach (KoiWinner winner in _listLucky)
            winner.award_time = winner.award_time == null ? "" : winner.award_time.Replace('T', ' ').Replace('Z', ' ');
    }

    public void SetKoiStart(bool isReceive) => _isGetStart = isReceive;
}
