using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// Plays rewarded videos and interstitials one at a time and tells the game how each ended, echoing its source id:
/// <see cref="HostMessages.RewardVideoSuccess"/> / <see cref="HostMessages.RewardVideoFailure"/> and
/// <see cref="HostMessages.InterstitialAdShowSuccess"/> / <see cref="HostMessages.InterstitialAdShowFailed"/>.
/// An ad asked for while another plays fails at once, as an ad network with nothing to fill would. A rewarded video
/// watched to its end is also reported to the back-end, which pays the video's reward only for such a video.
/// </summary>
public sealed class HostAds
{
    readonly RectTransform _layer;
    readonly HostMessenger _messenger;
    readonly HostSettings _settings;
    readonly Action<string> _rewardWatched;
    readonly Action _interstitialShown;
    AdOverlay? _showing;

    /// <param name="rewardWatched">Told the source of each rewarded video watched to its end, before the game is.</param>
    /// <param name="interstitialShown">Told of each interstitial that shows (watched to its end or not).</param>
    internal HostAds(RectTransform layer, HostMessenger messenger, HostSettings settings, Action<string> rewardWatched, Action interstitialShown)
    {
        _layer = layer;
        _messenger = messenger;
        _settings = settings;
        _rewardWatched = rewardWatched;
        _interstitialShown = interstitialShown;
    }

    /// <summary>Test knob: while set, every ad ends at once with this outcome (true watched, false failed) and shows nothing.</summary>
    public bool? ForcedResult { get; set; }

    /// <summary>The kind and source of the ad on screen, or null.</summary>
    public (AdKind Kind, string? Source)? Showing => Current is { } ad ? (ad.Kind, ad.Source) : null;

    internal AdOverlay? Current => _showing is { IsFinished: false } ad ? ad : null;

    /// <summary>Plays an ad of <paramref name="kind"/> for <paramref name="source"/> and tells the game how it ended.</summary>
    public void Show(AdKind kind, string? source) =>
        Play(kind, source, watched =>
        {
            // The back-end pays a video's reward only for a video seen watched here, so it hears first.
            if (kind == AdKind.RewardVideo && watched) _rewardWatched(source ?? "");
            Report(kind, source, watched);
        });

    /// <summary>
    /// Plays a rewarded video the host asks for itself (its own pages): the back-end hears of it when watched, the game
    /// hears nothing, and <paramref name="ended"/> gets the outcome.
    /// </summary>
    internal void PlayOwn(string source, Action<bool> ended) =>
        Play(AdKind.RewardVideo, source, watched =>
        {
            if (watched) _rewardWatched(source);
            ended(watched);
        });

    void Play(AdKind kind, string? source, Action<bool> ended)
    {
        if (Current != null || (kind == AdKind.Interstitial && !_settings.ShowInterstitials))
        {
            ended(false);
            return;
        }
        if (kind == AdKind.Interstitial && ForcedResult != false) _interstitialShown();
        if (ForcedResult is bool forced)
        {
            ended(forced);
            return;
        }
        _showing = AdOverlay.Create(_layer, kind, source, _settings.AdCountdownSeconds, _settings.AutoCompleteAds, ended);
    }

    /// <summary>Ends the ad on screen as if closed after (<paramref name="watched"/>) or before its countdown; false when none plays.</summary>
    public bool Finish(bool watched)
    {
        if (Current is not { } ad) return false;
        ad.Finish(watched);
        return true;
    }

    void Report(AdKind kind, string? source, bool watched)
    {
        string message = (kind, watched) switch
        {
            (AdKind.RewardVideo, true) => HostMessages.RewardVideoSuccess,
            (AdKind.RewardVideo, false) => HostMessages.RewardVideoFailure,
            (_, true) => HostMessages.InterstitialAdShowSuccess,
            _ => HostMessages.InterstitialAdShowFailed,
        };
        _messenger.Send(message, source);
    }
}
