using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// Paces the win screen's "LVU" interstitial and the home screen's as an ad network's frequency cap does: allowed only once
/// <see cref="HostSettings.LvuLevelGap"/> levels have ended and <see cref="HostSettings.LvuSecondsGap"/> seconds of
/// wall clock (<see cref="Clock"/>) have passed since the last interstitial shown, or since the host started before
/// any; <see cref="HostSettings.CanShowInterstitialForLvu"/> off forbids the "LVU" one outright. Level ends are the
/// end-of-level requests the host relayed to the back-end.
/// </summary>
internal sealed class InterstitialPacing
{
    readonly HostSettings _settings;
    readonly Func<int> _levelEnds;
    DateTime _lastShown;
    int _levelEndsAtLastShown;

    /// <param name="levelEnds">The number of level ends so far.</param>
    public InterstitialPacing(HostSettings settings, Func<int> levelEnds)
    {
        _settings = settings;
        _levelEnds = levelEnds;
        Shown();
    }

    public bool AllowsLvu => _settings.CanShowInterstitialForLvu && GapsPassed;

    /// <summary>The home screen's interstitial, which the host shows or not each time the home screen shows.</summary>
    public bool AllowsHome => GapsPassed;

    bool GapsPassed =>
        _levelEnds() - _levelEndsAtLastShown >= _settings.LvuLevelGap
        && (Clock.UtcNow - _lastShown).TotalSeconds >= _settings.LvuSecondsGap;

    /// <summary>An interstitial has just shown: the gaps count from now.</summary>
    public void Shown()
    {
        _lastShown = Clock.UtcNow;
        _levelEndsAtLastShown = _levelEnds();
    }
}
