/*
 * Takes the home screen through its guide by opening and leaving it and by raising events, then
 * reads the outcome from the overlay panel, the top popup, the guide model and the logged event
 * names. The constructor registers the two popups, builds the overlay and opens the picture-guess
 * entrance, so that a test only has to choose GuideOpen before its first Show(). Show() opens the
 * home screen and gives the guide its two buttons; ShowAgain() makes the later showings that move
 * the walk on. The switches live in the static HomeHost, and the stage is built anew for each test
 * and disposed after it.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The home guide's three steps over the home screen and the guide overlay: the hand on the mode's entrance, the
/// guide's energy popup, the hand on the start button; the energy popup's road to the recommendation; the switch off.
/// </summary>
public sealed class HomeGuideTests : IDisposable
{
    readonly HomeStage _stage = new();
    readonly GuidePanel _panel;

    public HomeGuideTests()
    {
        // Both popups are added without animation, since the tests read Top straight after raising
        // an event, with no frames run in between.
        _stage.UI.AddPopup(UINames.PopGuideHp, animated: false);
        _stage.UI.AddPopup(UINames.PopFunctionJump, animated: false);
        SceneObject overlay = _stage.World.Scene.CreateObject("Guide");
        overlay.AddComponent<RectTransform>();
        _panel = overlay.AddComponent<GuidePanel>();
        _panel.Hand = RectTransform.CreateChild(overlay, "Hand", new Vector2(96));
        (HomeHost.GuessOpen, HomeHost.GuessOpenLevel, HomeHost.RecommendOpen) = (true, 0, true);
        // Level 1 lies above the picture-guess opening level of 0 set just before;
        // HomeHost.Clear() puts that level at 10.
        HomeStage.User.CurLevel = 1;
        _stage.UI.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static DFringeGuide Model => DataManager.GetModel<DFringeGuide>();

    HomeGuide Guide => _stage.Home.m_HomeGuide!;

    Button Pictures => _stage.Home._itemHomeGuess!._btnGuess!;

    Button Start => _stage.Home._itemButtons!._btnStart!;

    string Top => PopupManager.GetInstance().CurPopName();

    // The hand points at the button: the overlay shows and the button is lifted above its mask.
    bool Guided(Button button) => _panel.SceneObject.ActiveSelf && button.GetComponent<Canvas>() is { SortingOrder: GuidePanel.ButtonSortingOrder };

    /// <summary>
    /// Must come before ShowAgain(). The buttons are reached through the home screen's own items,
    /// so they are fetched after Open().
    /// </summary>
    void Show()
    {
        _stage.Open();
        Guide._mBtnPictures = Pictures;
        Guide._mBtnStart = Start;
    }

    /// <summary>
    /// One more showing of the same screen. The guide keeps the buttons that Show() gave it.
    /// </summary>
    void ShowAgain()
    {
        _stage.Leave();
        _stage.Open();
    }

    /// <summary>
    /// The null check is needed because an event may be logged without a name. Matching inside the
    /// name catches both the "game_guide_" and the "finished_guide_" events.
    /// </summary>
    List<string?> GuideEvents => HomeHost.EventNames.Where(n => n != null && n.Contains("guide_")).ToList();

    [Fact]
    public void The_walk_points_at_the_entrance_at_the_second_showing_then_opens_the_energy_popup_then_points_at_start()
    {
        HomeHost.GuideOpen = true;
        Show();
        Assert.False(_panel.SceneObject.ActiveSelf, "the first showing of the run started a guide");

        ShowAgain();
        Assert.True(Guided(Pictures), "no hand on the picture-guess entrance");
        // Step 0 is recorded as soon as the hand shows, and IsContinue stays true until step 2 is
        // done.
        Assert.Equal((true, true), (Model.GetGuideStep(GuideType.Pictures, 0), Model.IsContinue));

        ShowAgain();
        Assert.Equal(UINames.PopGuideHp, Top);
        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.True(Model.GetGuideStep(GuideType.Pictures, 1));

        _stage.UI.UI.ClosePopup();
        // The event alone moves the hand to the start button; no further showing is needed for the
        // third step.
        _stage.Raise(EventKeys.EVENT_HPPOP_GUIDE_CLOSED);
        Assert.True(Guided(Start), "no hand on the start button");
        Assert.Equal((true, false), (Model.GetGuideStep(GuideType.Pictures, 2), Model.IsContinue));
        Assert.Equal(["game_guide_guess", "finished_guide_guess"], GuideEvents);

        // Finished: the model chooses again and finds nothing else to guide; the next showing only ends the hand.
        ShowAgain();
        Assert.Equal(GuideType.Null, Model.MGuideType);
        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal(2, GuideEvents.Count);
    }

    [Fact]
    public void Closing_the_energy_popup_on_the_home_screen_runs_the_guide_step_even_at_the_first_showing()
    {
        HomeHost.GuideOpen = true;
        Show();

        // Show() by itself starts no guide at the first showing, so the hand checked below can
        // only come from this event.
        _stage.Raise(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);

        Assert.True(Guided(Pictures));
        Assert.Equal("", Top);
    }

    [Fact]
    public void With_no_guide_due_closing_the_energy_popup_opens_the_recommendation_and_the_next_one_is_chosen_afresh()
    {
        Show();
        int counter = DLocalPlayerData.GetInstance().OtherFunctionJumpTimes;

        _stage.Raise(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);

        Assert.Equal(UINames.PopFunctionJump, Top);
        Assert.False(_panel.SceneObject.ActiveSelf);
        // The picture game goes off after the popup has opened, so a choice kept from that moment
        // would show here as something other than Null.
        HomeHost.GuessOpen = false;
        Assert.Equal(GuideType.Null, Model.MJumpType);
        Assert.True(DLocalPlayerData.GetInstance().OtherFunctionJumpTimes >= counter);
    }

    [Fact]
    public void Closing_the_energy_popup_over_another_screen_does_nothing_here()
    {
        HomeHost.GuideOpen = true;
        Show();
        // Leaving first means the event arrives while the home screen is not showing; step 0 must
        // then stay unrecorded, so the walk can still begin later.
        _stage.Leave();

        _stage.Raise(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);

        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal("", Top);
        Assert.False(Model.GetGuideStep(GuideType.Pictures, 0));
    }

    [Fact]
    public void With_the_guide_switch_off_a_showing_ends_a_hand_left_on_screen_and_starts_nothing()
    {
        Show();
        // The hand is put up directly on the panel, because with GuideOpen false the guide would
        // not show one itself.
        _panel.StartGuide(Pictures, null);

        ShowAgain();

        Assert.False(_panel.SceneObject.ActiveSelf);
        Assert.Equal("", Top);
        Assert.Empty(GuideEvents);
    }
}
