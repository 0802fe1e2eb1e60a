/*
 * Checks how UIManager opens, queues and closes popups, and how two masks and the current screen's
 * taps follow. The constructor registers screens and popups with different answers to the back
 * key, shows Home and notes each close event. Tests ask for popups through UI, step frames so that
 * loads complete, and compare Masks with what PopupManager holds. Mask changes after a close come
 * with a delay, so the time stepped matters as much as the order of calls.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

public sealed class UIManagerPopupTests : IDisposable
{
    const string Home = UINames.ViewGuessMap, Other = UINames.ViewJudgeGame;

    readonly UIStage _stage = new();
    readonly object _listener = new();
    readonly List<bool> _closeEvents = new();

    public UIManagerPopupTests()
    {
        _stage.AddView(Home);
        _stage.AddView(Other);
        _stage.AddView(UINames.ViewQuizMain, respondsToBack: false);
        foreach (string name in new[] { "P", "A", "L", "T" }) _stage.AddPopup(name);
        // Two popups differ in their answer to the back key: Stubborn stays open, while Willing
        // closes.
        _stage.AddPopup("Stubborn", respondsToBack: false);
        _stage.AddPopup("Willing", nativeBackAnswer: false);
        _stage.Build();
        _stage.Show(Home);
        // Notes, for each close event, whether the requested popup was already open.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_CLOSE_POP_UP, _listener, _ => _closeEvents.Add(Queue.PopupCount > 0));
    }

    public void Dispose() => _stage.Dispose();

    UIManager UI => _stage.UI;

    static PopupManager Queue => PopupManager.GetInstance();

    /// <summary>What the player meets: (uiMask shown, popMask shown, current screen takes taps).</summary>
    (bool UIMask, bool PopMask, bool Taps) Masks => (_stage.UIMask.ActiveSelf, _stage.PopMask.ActiveSelf, _stage.Interactable(UI.CurrentViewName!));

    /// <summary>
    /// Asks for a normal popup, neither at once nor later; the one frame stepped by default is
    /// enough for it to load or fail.
    /// </summary>
    void Request(string name, int frames = 1)
    {
        UI.ShowPopup(name, false, false);
        _stage.Frames(frames);
    }

    [Fact]
    public void An_accepted_request_raises_the_close_event_before_the_popup_opens_and_blocks_the_screen()
    {
        Request("P");

        // The single false says that the event was raised once, while no popup was open yet.
        Assert.Equal([false], _closeEvents);
        Assert.Equal((true, false, false), Masks);
        Assert.NotNull(_stage.Popup("P"));
    }

    /// <summary>
    /// With 0 frames the popup is still loading, with 30 it is on screen.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_request_for_a_popup_loading_or_shown_does_nothing_at_all(int framesBetween)
    {
        UI.ShowPopup("P", false, false);
        _stage.Frames(framesBetween);
        // The mask is switched off by hand, so a repeated request that showed it again would be
        // noticed.
        _stage.UIMask.SetActive(false);

        UI.ShowPopup("P", true, false);
        _stage.Frames(1);

        Assert.Single(_closeEvents);
        Assert.False(_stage.UIMask.ActiveSelf);
        Assert.Equal("P", _stage.PopupObjects);
        Assert.Equal(1, Queue.PopupCount);
    }

    [Fact]
    public void Requests_marked_later_wait_behind_normal_ones_and_at_once_ones_open_on_top()
    {
        Request("P");
        UI.ShowPopup("L", false, true);
        UI.ShowPopup("A", false, false);
        // T is marked both at once and later; at once wins, so it opens over P without waiting.
        UI.ShowPopup("T", true, true);
        _stage.Frames(1);
        Assert.Equal("P T", _stage.PopupObjects);

        var opened = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            UI.ClosePopup();
            opened.Add(Queue.CurPopName());
            _stage.Seconds(0.5);
        }
        // Closing T uncovers P, closing P lets in A, and closing A lets in L, although L was
        // requested before A.
        Assert.Equal(["P", "A", "L"], opened);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, false)]
    public void A_close_lets_the_masks_follow_the_popups_left_open_0_4_s_later(bool another, bool uiMask, bool popMask, bool taps)
    {
        Request("P");
        if (another) UI.ShowPopup("A", false, false);

        Assert.True(UI.ClosePopup());
        // At 0.35 s the masks are still those of the open popup. The next step reaches 0.45 s,
        // past the update, which frees the screen if nothing is left or shows both masks if A has
        // opened.
        _stage.Seconds(0.35);
        Assert.Equal((true, false, false), Masks);
        _stage.Seconds(0.1);

        Assert.Equal((uiMask, popMask, taps), Masks);
    }

    [Fact]
    public void The_back_key_on_an_unwilling_popup_closes_nothing_and_shows_the_popup_mask_at_once()
    {
        Request("Stubborn");

        UI.OnAndroidBackEvent();

        Assert.True(Queue.HasPop("Stubborn"));
        // Unlike after a close, no time is stepped here: the popup mask must be up as soon as the
        // key is handled.
        Assert.Equal((true, true, false), Masks);
    }

    [Fact]
    public void The_back_key_closes_a_willing_popup_and_frees_the_screen_at_once()
    {
        Request("Willing");

        UI.OnAndroidBackEvent();

        Assert.Equal(0, Queue.PopupCount);
        Assert.Equal(1, _stage.Popup("Willing")!.NativeBackCalls);
        Assert.Equal((false, false, true), Masks);
    }

    /// <summary>
    /// Going back from Other leads to Home, the screen shown before it. The quiz screen refuses the
    /// key, so it gets no back click and stays.
    /// </summary>
    [Theory]
    [InlineData(Other, 1, Home)]
    [InlineData(UINames.ViewQuizMain, 0, UINames.ViewQuizMain)]
    public void The_back_key_without_popups_goes_to_the_screen_unless_it_refuses(string screen, int backClicks, string after)
    {
        _stage.Show(screen);

        UI.OnAndroidBackEvent();
        _stage.Frames(1);

        Assert.Equal(backClicks, _stage.Screen(screen)!.NativeBackClicks);
        Assert.Equal(after, UI.CurrentViewName);
    }

    [Fact]
    public void The_back_button_closes_popups_even_one_still_hiding_before_it_goes_back_a_screen()
    {
        _stage.Show(Other);
        Request("P");

        UI.OnBackButtonAction();
        Assert.Equal(0, Queue.PopupCount);
        // P has left the queue but is still playing its closing clip, so this press hides it a
        // second time and the screen stays. Only once the clip is over does a press reach the
        // screen.
        UI.OnBackButtonAction();
        Assert.Equal(2, _stage.Popup("P")!.Hides);
        Assert.Equal(Other, UI.CurrentViewName);

        _stage.Seconds(UIStage.PopupClipSeconds + 0.05);
        UI.OnBackButtonAction();
        _stage.Frames(1);
        Assert.Equal(Home, UI.CurrentViewName);
    }

    [Fact]
    public void A_popup_that_fails_to_load_leaves_the_open_popups_and_frees_the_screen()
    {
        AssetSystem.Current.FailAddress(PopupManager.PopupFolder + "P");

        Request("P");

        Assert.False(Queue.HasPop("P"));
        Assert.Equal(0, Queue.PopupCount);
        Assert.Equal((false, false, true), Masks);
        // The failure leaves no trace of P in the queue, so asking again counts as a new request
        // and raises a second close event.
        Request("P");
        Assert.Equal(2, _closeEvents.Count);
    }

    [Fact]
    public void A_popup_that_fails_to_load_hands_over_to_the_next_waiting_one_and_the_screen_stays_blocked()
    {
        AssetSystem.Current.FailAddress(PopupManager.PopupFolder + "P");
        UI.ShowPopup("P", false, false);
        UI.ShowPopup("A", false, false);

        // One frame lets P fail and the other loads A, which was already waiting. The screen must
        // not be freed in between for good, so the mask is still up.
        _stage.Frames(2);

        Assert.Equal("A", _stage.PopupObjects);
        Assert.Equal("A", Queue.CurPopName());
        Assert.Equal((true, false, false), Masks);
    }

    [Fact]
    public void A_failed_popup_opened_by_a_close_outdates_the_mask_update_of_that_close()
    {
        AssetSystem.Current.FailAddress(PopupManager.PopupFolder + "A");
        Request("P");
        UI.ShowPopup("A", false, false);

        // Closing P schedules a mask update for 0.4 s later and at once starts loading A, which
        // fails within a frame and frees the screen.
        UI.ClosePopup();
        Assert.True(Queue.HasPop("A"));
        _stage.Frames(1);
        Assert.Equal((false, false, true), Masks);
        // This passes the moment the update of P's close was due; it must no longer touch the
        // masks, or the screen could be blocked with no popup open.
        _stage.Seconds(0.5);

        Assert.Equal((false, false, true), Masks);
    }
}
