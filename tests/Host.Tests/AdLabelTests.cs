/*
 * Checks that a player sees a readable label on an ad and not the id of its source. One test reads
 * the source constants by reflection and looks for each in the label table; the other opens real
 * overlays in a HostWorld and reads their texts.
 */
using System.Reflection;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Host.Tests;

public sealed class AdLabelTests
{
    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones. The cast expects strings, so a
    /// const of another type in the table would throw.
    /// </summary>
    static IEnumerable<string> Constants(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_video_source_the_game_asks_with_has_a_label_of_its_own()
    {
        // Two more sources are appended as literals; reflection will not notice if the game
        // renames them.
        var missing = Constants(typeof(RewardVideoSource)).Append("guess_unlock_gamewin").Append("guess_unlock_map")
            .Where(source => !AdLabels.Videos.ContainsKey(source)).ToList();

        Assert.Empty(missing);
        // No known source may carry the fallback label, or it would look the same as an unknown
        // one.
        Assert.DoesNotContain(AdLabels.UnknownVideo, AdLabels.Videos.Values);
    }

    /// <summary>
    /// An unknown id and null both fall back to the unknown-video label, while interstitials share
    /// one label whatever their source.
    /// </summary>
    public static TheoryData<AdKind, string?, string> Labels() => new()
    {
        { AdKind.RewardVideo, RewardVideoSource.AddHp, "看视频领体力" },
        { AdKind.RewardVideo, RewardVideoSource.MainHint, "看视频得提示" },
        { AdKind.RewardVideo, "reward_page_double", "看视频翻倍领取" },
        { AdKind.RewardVideo, "no_such_source", AdLabels.UnknownVideo },
        { AdKind.RewardVideo, null, AdLabels.UnknownVideo },
        { AdKind.Interstitial, InterstitialSource.LVU, AdLabels.Interstitial },
        { AdKind.Interstitial, "home", AdLabels.Interstitial },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_overlay_shows_the_label_of_its_source_and_never_the_source_id(AdKind kind, string? source, string label)
    {
        using var world = new HostWorld();
        world.DismissLoading();

        world.Call(kind == AdKind.RewardVideo ? "showRewardVideo" : "showInterstitial", source);
        world.Frames(1);
        AdOverlay ad = world.Host.Ads.Current!;
        List<string> texts = ad.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();

        Assert.Equal(label, ad.Purpose);
        Assert.Contains(label, texts);
        // A null source has no id to look for. The search is by substring, so an id inside a
        // longer text is caught as well.
        if (source != null) Assert.DoesNotContain(texts, t => t.Contains(source, StringComparison.Ordinal));
    }
}
