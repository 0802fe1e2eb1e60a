/*
 * Tests the koi widgets that live outside the koi screen, partly inside real popups and partly
 * built alone with Built under the current view. Status replies feed the dividend amounts and
 * progress replies feed the sliders and percentages. The label and the toast work as a pair
 * through two fields of the shared model: showing an offer stores its source and lowers _isAdShow,
 * and the toast after the video logs that source, clears it and raises the flag again. Setting
 * KoiValue takes effect once SetKoiOptimizeAuto runs, so the two go together.
 */
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The koi widgets on other screens: the dividend label and its video-source tag, the toast after a video, the win
/// dialog that waits for both its reply and its host, and the upgrade strip.
/// </summary>
public sealed class KoiWidgetsTests : IDisposable
{
    readonly KoiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DKoi Koi => KoiStage.Koi;

    int Toasts => _stage.Stage.TipsRoot.Children.Count(c => c.GetComponent<ItemKoiAfterAd>() != null);

    PopHpNotEnough OpenEnergy()
    {
        // The status comes before the popup opens, so the label has its 2.50 ready when it is
        // first shown.
        _stage.Status(2.5f);
        return _stage.Popups.Open<PopHpNotEnough>(UINames.PopHpNotEnough);
    }

    [Fact]
    public void The_energy_offer_tags_its_source_and_the_watched_videos_first_toast_logs_and_clears_it()
    {
        PopHpNotEnough popup = OpenEnergy();
        Assert.True(popup._itemKoiBefore!.SceneObject.ActiveInHierarchy);
        Assert.Equal(("今日分红2.50元", RewardVideoSource.AddHp, false), (popup._itemKoiBefore._txtNum!.Value, Koi._strAdSource, Koi._isAdShow));
        Assert.Equal(RewardVideoSource.AddHp, KoiStage.Source("Koi_reward_before_show"));

        _stage.Progress(42.5f);
        _stage.Receiver.RewardVideoSuccess(RewardVideoSource.AddHp);
        _stage.Frames(2);
        // A second video success while the first toast is up must not leave two toasts. By then
        // the source is already cleared, so there is nothing more to log under it.
        _stage.Receiver.RewardVideoSuccess(RewardVideoSource.AddHp);
        _stage.Frames(30);

        Assert.Equal(1, Toasts);
        ItemKoiAfterAd toast = _stage.Stage.TipsRoot.Children.Single(c => c.GetComponent<ItemKoiAfterAd>() != null).GetComponent<ItemKoiAfterAd>()!;
        // The slider runs from 0 to 1, so a progress of 42.5 percent stands at 0.425.
        Assert.Equal((0.425f, ItemKoiAfterAd.ToastY), (toast._sliderProgress!.Value, toast._curRect!.AnchoredPosition.Y));
        Assert.Equal(RewardVideoSource.AddHp, KoiStage.Source("Koi_reward_after_show"));
        Assert.Equal(("", true), (Koi._strAdSource, Koi._isAdShow));
        // The toast has already been up for some frames, so a full show time from here is enough
        // to see it gone.
        _stage.Stage.Seconds(Koi._timeToastShow);
        Assert.Equal(0, Toasts);
    }

    [Fact]
    public void An_offer_left_forgets_its_source_and_a_later_video_still_shows_the_toast_without_logging_it()
    {
        OpenEnergy()._itemKoiBefore!.Exit();
        // Leaving empties the tag but keeps _isAdShow lowered. That is why the next video's toast
        // goes unlogged, and why SetKoiOptimizeAuto is needed at the end to raise the flag again.
        Assert.Equal(("", false), (Koi._strAdSource, Koi._isAdShow));

        _stage.Receiver.RewardVideoSuccess(RewardVideoSource.AddHp);
        _stage.Frames(3);

        Assert.Equal(1, Toasts);
        Assert.DoesNotContain("Koi_reward_after_show", KoiStage.Analytics);
        Koi.SetKoiOptimizeAuto();
        Assert.True(Koi._isAdShow);
    }

    [Fact]
    public void With_the_feature_closed_the_label_hides_and_keeps_the_tag_it_had()
    {
        PopupHost.KoiValue = 0;
        Koi.SetKoiOptimizeAuto();
        // A tag unlike the one passed to ShowContent, so an overwrite and a clearing would both be
        // noticed.
        Koi._strAdSource = "red_packet";
        ItemKoiBeforeAd label = Built((h, at) => KoiWidgetLayouts.BeforeAd(h, at));

        label.ShowContent(RewardVideoSource.GuessWin);

        Assert.Equal((false, "red_packet", true), (label.SceneObject.ActiveSelf, Koi._strAdSource, Koi._isAdShow));
        Assert.DoesNotContain("Koi_reward_before_show", KoiStage.Analytics);
    }

    [Fact]
    public void A_label_in_a_plain_place_only_shows_the_dividend()
    {
        ItemKoiBeforeAd label = Built((h, at) => KoiWidgetLayouts.BeforeAd(h, at, normal: true));

        label.ShowContent("");

        Assert.True(label.SceneObject.ActiveSelf);
        // Null, and not the empty string passed in, proves that a normal label does not write the
        // tag at all. It logs the upgrade event in place of the offer's.
        Assert.Equal((true, null), (Koi._isAdShow, Koi._strAdSource));
        Assert.Equal(["Koi_upgrade_show"], KoiStage.Analytics);
    }

    /// <summary>A widget built as a layout builds it, under a holder on the current screen that is shown once it is whole.</summary>
    T Built<T>(Func<RectTransform, System.Numerics.Vector2, T> build) where T : Component
    {
        // Takes the last active view, so a test chooses the widget's screen by calling Show before
        // Built.
        RectTransform screen = _stage.Stage.Views.Children.Last(v => v.ActiveSelf).GetComponent<RectTransform>()!;
        RectTransform holder = RectTransform.CreateChild(screen.SceneObject, "Holder", new System.Numerics.Vector2(720, 1280));
        holder.SceneObject.SetActive(false);
        T widget = build(holder, System.Numerics.Vector2.Zero);
        holder.SceneObject.SetActive(true);
        return widget;
    }

    public enum Order { ReplyFirst, HostFirst }

    [Theory]
    [InlineData(Order.ReplyFirst)]
    [InlineData(Order.HostFirst)]
    public void The_win_dialog_pops_in_only_once_both_its_reply_and_its_host_came(Order order)
    {
        ItemKoiWin dialog = Built(KoiWidgetLayouts.Win);
        _stage.Status(3.25f);
        // Init sends the progress request by itself; the dialog then waits for that reply and for
        // its host's ShowContent call.
        dialog.Init();
        Assert.Equal(["getKoiProcess"], KoiStage.KoiRequests);
        Action reply = () => _stage.Progress(12.5f), host = dialog.ShowContent;
        (order == Order.ReplyFirst ? reply : host)();
        _stage.Frames(30);
        // One half alone, whichever it is, must leave the dialog inactive and at scale 0 even
        // after plenty of frames.
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(0, dialog._rectDialog!.LocalScale.X);

        (order == Order.ReplyFirst ? host : reply)();
        _stage.Frames(40);

        Assert.True(dialog.SceneObject.ActiveSelf);
        // Forty frames let the pop-in finish, so scale and alpha have both reached 1.
        Assert.Equal((1f, 1f), (dialog._rectDialog.LocalScale.X, dialog._imgDialog!.Color.A));
        Assert.Equal(("3.25元", "12.500%"), (dialog._txtMoney!.Value, dialog._txtProcess!.Value));
    }

    [Fact]
    public void A_progress_reply_heard_while_the_dialog_waits_hidden_counts_and_the_feature_closed_keeps_it_hidden()
    {
        ItemKoiWin dialog = Built(KoiWidgetLayouts.Win);
        dialog.Init();
        // The reply arrives while the feature is still open, so ShowContent is the last thing
        // missing. Closing the feature in between shows that ShowContent checks it again before
        // popping in.
        _stage.Progress(5);
        PopupHost.KoiValue = 0;
        Koi.SetKoiOptimizeAuto();

        dialog.ShowContent();

        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UINames.ViewGameWin, "mainwin", true, false)]
    [InlineData(UINames.ViewGuessGameWin, "guesswin", false, true)]
    [InlineData(UINames.ViewHome, "", false, false)]
    public void A_tap_on_the_dialog_opens_the_koi_screen_marked_with_the_screen_it_came_from(string screen, string source, bool mainWin, bool guessWin)
    {
        // The view on show decides the source: each win screen sets its own flag, while home sets
        // neither and logs an empty source.
        _stage.Show(screen);
        ItemKoiWin dialog = Built(KoiWidgetLayouts.Win);

        dialog.OnBtnKoiClicked();
        _stage.Frames(2);

        Assert.Equal((mainWin, guessWin), (Koi.isMainWin, Koi.isGuessWin));
        Assert.Equal(source, KoiStage.Source("Koi_game_click"));
        Assert.Contains("hideGameRoundAdView", PopupHost.Journal);
        Assert.Equal(UINames.KoiMain, _stage.UI.CurrentViewName);
    }

    [Fact]
    public void The_upgrade_strip_shows_what_the_model_holds_and_asks_for_nothing()
    {
        _stage.Status(1.5f);
        _stage.Progress(64);
        ItemKoiUpgrade strip = Built(KoiWidgetLayouts.Upgrade);
        // Counted after the replies are in, so any request that ShowContent adds would show as a
        // difference.
        int asked = KoiStage.KoiRequests.Count;

        strip.ShowContent();
        _stage.Frames(30);

        Assert.Equal(("今日分红1.50元", 0.64f), (strip._txtNum!.Value, strip._slider!.Value));
        Assert.Equal(asked, KoiStage.KoiRequests.Count);
        PopupHost.KoiValue = 0;
        Koi.SetKoiOptimizeAuto();
        // A strip that is already visible must hide itself when asked to show with the feature
        // closed.
        strip.ShowContent();
        Assert.False(strip.SceneObject.ActiveSelf);
    }
}
