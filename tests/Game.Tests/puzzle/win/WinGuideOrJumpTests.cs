using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// What follows on the win screen when the player closes the energy popup: the guide hand on the home button while a
/// side-mode guide runs, else the side-mode recommendation when there is one to make, else nothing.
/// </summary>
public sealed class WinGuideOrJumpTests : IDisposable
{
    const string Nothing = "nothing", Jump = "recommendation", Hand = "guide hand";

    readonly WinStage _stage = new();
    readonly GuidePanel _guide;

    public WinGuideOrJumpTests()
    {
        _stage.UI.AddPopup(UINames.PopFunctionJump);
        RectTransform overlay = RectTransform.CreateChild(_stage.UI.Root, "Guide", new Vector2(720, 1280));
        _guide = overlay.SceneObject.AddComponent<GuidePanel>();
        _guide.Hand = RectTransform.CreateChild(overlay.SceneObject, "Hand", new Vector2(96, 96));
        // Poetry is the one side mode open to the player, and the rotation starts at it.
        DataManager.GetModel<DPoetry>().ChallengeLeftTimes = 1;
        DLocalPlayerData.GetInstance().OtherFunctionJumpTimes = 3;
        _stage.UI.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static DFringeGuide Fringe => DataManager.GetModel<DFringeGuide>();

    Button HomeButton => _stage.Screen.m_BtnHome!;

    // Level 3 won, next tapped without energy, and the energy popup closed by the player.
    void CloseTheEnergyPopupAfterAWin()
    {
        _stage.Win(3);
        _stage.UI.Seconds(1);
        _stage.User.EnergyNum = 0;
        DLocalPlayerData.GetInstance().CurLevel = 4;
        _stage.Screen.OnNextClick();
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.PopHpNotEnough, _stage.OpenPopups);
        WinHost.Journal.Clear();

        UIManager.Instance!.ClosePopup();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);
        _stage.UI.Seconds(0.5);
    }

    string WhatFollowed()
    {
        bool popup = _stage.OpenPopups == UINames.PopFunctionJump;
        bool adHidden = WinHost.Calls("hideGameRoundAdView").Count == 1;
        bool hand = _guide.SceneObject.ActiveSelf && HomeButton.GetComponent<Canvas>()?.SortingOrder == GuidePanel.ButtonSortingOrder;
        return (popup, adHidden, hand) switch
        {
            (false, false, false) => Nothing,
            (true, true, false) => Jump,
            (false, false, true) => Hand,
            _ => $"popup {popup}, ad hidden {adHidden}, hand {hand}",
        };
    }

    public static TheoryData<bool, bool, GuideType, string, GuideType> Cases => new()
    {
        // guide running, host's recommendation switch, recommendation kept, what follows, what the model recommends next
        { false, false, GuideType.Judge, Nothing, GuideType.Null },
        { false, true, GuideType.Null, Nothing, GuideType.Null },
        // The kept recommendation is offered and given up, so the next one is chosen again by the rotation.
        { false, true, GuideType.Judge, Jump, GuideType.Poetry },
        { false, true, GuideType.Default, Jump, GuideType.Poetry },
        // A running guide wins over the recommendation and leaves it as it was.
        { true, true, GuideType.Judge, Hand, GuideType.Judge },
        { true, false, GuideType.Null, Hand, GuideType.Null },
    };

    // A guide under way: the host's guide switch on and the model holding its reset type while the guide continues.
    static void RunGuide()
    {
        WinHost.OtherGuideOpen = true;
        Fringe.IsContinue = true;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closing_the_energy_popup_shows_the_guide_hand_or_the_recommendation(
        bool guide, bool recommendationOpen, GuideType kept, string follows, GuideType next)
    {
        if (guide) RunGuide();
        WinHost.OtherRecommendOpen = recommendationOpen;
        Fringe.MJumpType = kept;

        CloseTheEnergyPopupAfterAWin();

        Assert.Equal(follows, WhatFollowed());
        Assert.Equal(next, Fringe.MJumpType);
    }

    [Fact]
    public void The_guide_hand_points_at_the_home_button()
    {
        RunGuide();
        _guide.Hand!.AnchoredPosition = new Vector2(-200, -400);

        CloseTheEnergyPopupAfterAWin();

        Assert.Equal(HomeButton.GetComponent<RectTransform>()!.Position, _guide.Hand.Position);
    }

    [Fact]
    public void The_energy_popup_closed_after_the_win_screen_was_left_leaves_it_alone()
    {
        WinHost.OtherRecommendOpen = true;
        Fringe.MJumpType = GuideType.Poetry;
        _stage.Win(3);
        _stage.UI.Seconds(1);
        _stage.Screen.OnHomeClcik();
        _stage.UI.Seconds(1);
        WinHost.Journal.Clear();

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);
        _stage.UI.Seconds(0.5);

        Assert.Equal(Nothing, WhatFollowed());
        Assert.Equal(GuideType.Poetry, Fringe.MJumpType);
    }
}
