using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level tab: the main-line list and, when the picture-guess mode is on and its list is long enough, the
/// picture-guess list, chosen with a pair of toggles; each with its podium, its list and the own row.
/// </summary>
public sealed class RankChapter : Component
{
    /// <summary>What follows a level in the list and the own row.</summary>
    public const string LevelSuffix = "关";

    /// <summary>A podium place's level.</summary>
    public const string PodiumLevelFormat = "{0}关";

    // A picture-guess list this short is not offered.
    const int ShortestGuessList = 3;

    [Serialized] internal PopRank popRank = null!;
    [Serialized] internal RankChapterDataSource dataSource = null!;
    [Serialized] internal Toggle rankTogNormal = null!;
    [Serialized] internal Toggle rankTogSeePicture = null!;
    [Serialized] internal SceneObject[] topThree = [];
    [Serialized] internal SceneObject rankSelf = null!;
    [Serialized] internal SceneObject objNormal = null!;
    [Serialized] internal SceneObject objTwo = null!;

    DRankDatas datasAll = null!;

    protected override void OnCreated()
    {
        rankTogNormal.OnValueChanged.AddListener(OnTogNormalChange);
        rankTogSeePicture.OnValueChanged.AddListener(OnTogSeePictureChange);
    }

    protected override void OnActivated()
    {
        // The model is taken first: switching the main-line toggle on shows from it at once.
        datasAll = DataManager.GetModel<DRankDatas>();
        rankTogNormal.IsOn = true;
        rankTogSeePicture.IsOn = false;
        ShowTopThree();
        ShowSelf();
        ShowTopTog();
    }

    public void ShowTopTog()
    {
        bool both = NativeCallers.GetInstance().IsGuessIdiomOpen() && datasAll.GuessIdiomDatas.Count >= ShortestGuessList;
        objTwo.SetActive(both);
        objNormal.SetActive(!both);
    }

    public void OnTogNormalChange(bool isOn)
    {
        if (!isOn) return;
        NativeCallers.GetInstance().LogEvent("rank_putong", null);
        dataSource.ShowChapterRank();
        ShowTopThree();
        ShowSelf();
    }

    public void OnTogSeePictureChange(bool isOn)
    {
        if (!isOn) return;
        NativeCallers.GetInstance().LogEvent("rank_kantu", null);
        dataSource.ShowSeePictureRank();
        ShowTopThree();
        ShowSelf();
    }

    /// <summary>The podium of the list chosen, each name in full; without a top three (no reply built one) the places are hidden.</summary>
    public void ShowTopThree()
    {
        RankChapterItemData[]? top = rankTogNormal.IsOn ? datasAll.MainTop3 : datasAll.GuessTop3;
        for (int i = 0; i < topThree.Length; i++)
        {
            RankChapterItemData? entry = top?[i];
            RankPlace.ShowPodium(this, topThree[i], i, entry, entry?.UserName ?? "", RankPlace.Level,
                entry == null ? "" : string.Format(CultureInfo.InvariantCulture, PodiumLevelFormat, entry.Checkpoint));
        }
    }

    public void ShowSelf()
    {
        (RankChapterItemData self, bool onList) = rankTogNormal.IsOn
            ? (datasAll.SelfMainData, datasAll.SelfOnMainRank)
            : (datasAll.SelfGuessData, datasAll.SelfOnGuessRank);
        RankPlace.ShowSelf(this, rankSelf, onList, self, RankPlace.Level, self.Checkpoint.ToString(CultureInfo.InvariantCulture) + LevelSuffix);
    }
}
