using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily ranks on two tabs, the levels and the coins. Each opening asks for the ranks; the tabs take taps once a
/// reply brings a main-line list long enough for the podium. The name formats serve the quiz screens' lists too.
/// </summary>
public sealed class PopRank : BasePopup
{
    /// <summary>The most characters a name without a head picture shows.</summary>
    public const int TouristNameLength = 8;

    // A list shorter than this has no podium to show.
    const int ShortestList = 3;

    [Serialized] internal Button btnBg = null!;
    [Serialized] internal Button btnExit = null!;
    [Serialized] internal Toggle togChapter = null!;
    [Serialized] internal Toggle togCoin = null!;
    [Serialized] internal RankCoin rankCoin = null!;
    [Serialized] internal RankChapter rankChapter = null!;

    static DRankDatas Ranks => DataManager.GetModel<DRankDatas>();

    protected override void OnCreated()
    {
        btnBg.OnClick.AddListener(OnBtnExitClick);
        btnExit.OnClick.AddListener(OnBtnExitClick);
        togChapter.OnValueChanged.AddListener(OnTogChapterSelect);
        togCoin.OnValueChanged.AddListener(OnTogCoinSelect);
    }

    protected override void OnActivated() => DataRequestMgr.GetRequestModel<DRankRequest>().RequestRankInfo();

    protected override void OnReady() => RegisterMsg(EventKeys.EVENT_GET_RANK_INFO_OK);

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_GET_RANK_INFO_OK) OnShow();
    }

    /// <summary>A reply arrived: with a main-line list of at least three the level tab opens, otherwise both tabs stay locked.</summary>
    public void OnShow()
    {
        if (Ranks.MainLineDatas.Count < ShortestList)
        {
            togChapter.Interactable = false;
            togCoin.Interactable = false;
            return;
        }
        togChapter.Interactable = true;
        togCoin.Interactable = true;
        togChapter.IsOn = true;
        togCoin.IsOn = false;
        rankCoin.SceneObject.SetActive(false);
        rankChapter.SceneObject.SetActive(true);
    }

    public void OnBtnExitClick() => UIManager.Instance?.ClosePopup();

    public void OnTogChapterSelect(bool isOn)
    {
        if (isOn) NativeCallers.GetInstance().LogEvent("rank_game", null);
        rankChapter.SceneObject.SetActive(isOn);
    }

    /// <summary>The coin tab opens only on a coin list of at least three; the toggle itself follows the tap either way.</summary>
    public void OnTogCoinSelect(bool isOn)
    {
        if (!isOn)
        {
            rankCoin.SceneObject.SetActive(false);
            return;
        }
        if (Ranks.CoinRankDatas.Count < ShortestList) return;
        NativeCallers.GetInstance().LogEvent("rank_fortune", null);
        rankCoin.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The name of a player without a head picture: a name of more than eight UTF-16 units cut to its first eight, or
    /// seven where the eighth begins a character of two units, so no character is split.
    /// </summary>
    public static string FormatTourstName(string oriName)
    {
        if (oriName.Length <= TouristNameLength) return oriName;
        int cut = char.IsHighSurrogate(oriName[TouristNameLength - 1]) ? TouristNameLength - 1 : TouristNameLength;
        return oriName[..cut];
    }

    /// <summary>The name of a player with a head picture, unchanged.</summary>
    public static string FromatName(string oriName) => oriName;
}
