namespace IdiomPuzzle.Game.Tests;

public sealed class AdManagerTests : IDisposable
{
    readonly BridgeStage _stage = new();

    public AdManagerTests()
    {
        Ads.CurrentRewardVideoSource = null;
    }

    public void Dispose() => _stage.Dispose();

    static AdManager Ads => AdManager.GetInstance();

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
        _stage.Level = 25;
        _stage.LastRedPackRewardLevel = 4;
        Ads.CurrentRewardVideoSource = source;

        Ads.OnRewardShowOk();

        Assert.Equal(packetLevel, Ads.LastRedPackRewardAdShowLevel);
        Assert.Null(Ads.CurrentRewardVideoSource);
        Assert.Equal(["koiTip", "story:reward_video"], _stage.Journal);
    }

    [Fact]
    public void The_koi_tip_is_not_shown_again_once_it_was()
    {
        _stage.KoiAdShown = true;

        Ads.OnRewardShowOk();

        Assert.Equal(["story:reward_video"], _stage.Journal);
    }

    [Fact]
    public void A_second_success_after_one_request_finds_no_source()
    {
        Ads.CurrentRewardVideoSource = RewardVideoSource.RedPack;
        _stage.Level = 10;
        Ads.OnRewardShowOk();

        _stage.Level = 11;
        Ads.OnRewardShowOk();

        Assert.Equal(10, Ads.LastRedPackRewardAdShowLevel);
    }

    [Fact]
    public void An_interstitial_remembers_the_main_level()
    {
        _stage.Level = 12;

        Ads.OnInterstitialShowOk();

        Assert.Equal(12, _stage.LastInterstitialLevel);
        Assert.Equal(12, Ads.LastInterstitialAdShowLevel);
    }
}
