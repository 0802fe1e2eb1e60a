/*
 * Drives the ad manager's success callbacks against a BridgeStage and checks the levels it
 * remembers, the pending video source it uses up and the koi toast it asks for. Each case builds
 * its own stage, but the ad manager is not among the singletons a new world forgets, so the
 * constructor clears any source left by an earlier test.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class AdManagerTests : IDisposable
{
    readonly BridgeStage _stage = new("reward_video");

    public AdManagerTests()
    {
        Ads.CurrentRewardVideoSource = null;
    }

    public void Dispose() => _stage.Dispose();

    static AdManager Ads => AdManager.GetInstance();

    /// <summary>
    /// The source is matched exactly: the capitalised spelling, an empty text and null all leave
    /// the stored level at 4.
    /// </summary>
    public static TheoryData<string?, int> Sources => new()
    {
        // the source asked for, the five-level packet level afterwards (it was 4, the player is at 25)
        { "five_level_reward", 25 },
        { "hint", 4 },
        { "Five_level_reward", 4 },
        { "", 4 },
        { null, 4 },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_watched_video_remembers_the_level_only_for_the_five_level_packet(string? source, int packetLevel)
    {
        _stage.User.CurLevel = 25;
        _stage.Local.LastRedPackRewardLevel = 4;
        Ads.CurrentRewardVideoSource = source;

        Ads.OnRewardShowOk();
        // The toast is placed a frame after the callback, so it can be counted only after this
        // step.
        _stage.UI.Frames(1);

        Assert.Equal(packetLevel, Ads.LastRedPackRewardAdShowLevel);
        Assert.Equal(packetLevel, _stage.Local.LastRedPackRewardLevel);
        Assert.Null(Ads.CurrentRewardVideoSource);
        Assert.Equal([BridgeStage.StoryCounted], _stage.Journal);
        Assert.Equal(1, _stage.KoiToasts);
        Assert.Equal(1, _stage.Story.DoCount);
    }

    [Fact]
    public void The_koi_tip_is_not_shown_again_once_it_was()
    {
        DataManager.GetModel<DKoi>()._isAdShow = true;

        Ads.OnRewardShowOk();
        _stage.UI.Frames(1);

        Assert.Equal([BridgeStage.StoryCounted], _stage.Journal);
        Assert.Equal(0, _stage.KoiToasts);
    }

    [Fact]
    public void A_fresh_koi_model_wants_no_toast()
    {
        // Drops the koi model the stage had prepared for a toast, so the callback meets one with
        // its initial values.
        World.Forget<DataManager>();

        Ads.OnRewardShowOk();
        _stage.UI.Frames(1);

        Assert.Equal(0, _stage.KoiToasts);
    }

    [Fact]
    public void A_second_success_after_one_request_finds_no_source()
    {
        Ads.CurrentRewardVideoSource = RewardVideoSource.RedPack;
        _stage.User.CurLevel = 10;
        // Records level 10 and clears the source, so the success at level 11 has nothing to match
        // and 10 stays.
        Ads.OnRewardShowOk();

        _stage.User.CurLevel = 11;
        Ads.OnRewardShowOk();

        Assert.Equal(10, Ads.LastRedPackRewardAdShowLevel);
    }

    [Fact]
    public void An_interstitial_remembers_the_main_level()
    {
        _stage.User.CurLevel = 12;

        Ads.OnInterstitialShowOk();

        Assert.Equal(12, _stage.Local.LastInterstitialLevel);
        Assert.Equal(12, Ads.LastInterstitialAdShowLevel);
    }
}
