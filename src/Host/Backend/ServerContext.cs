using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host.Backend;

/// <summary>What every rule of the back-end shares: the store, the server clock, the tuning values and the configuration.</summary>
internal sealed class ServerContext(AccountStore store, IWallClock clock, BackendOptions options)
{
    public BackendOptions Options => options;

    readonly Lazy<CardCatalog> _cards = new(() => CardCatalog.Load(options.CardConfigFolder));

    /// <summary>The card groups and cards of the game's card configuration, read when first asked.</summary>
    public CardCatalog Cards => _cards.Value;

    /// <summary>The configuration record in force; replaced when the back-end is given a new one.</summary>
    public ServerConfig Config { get; set; } = options.Config;

    // One request sees one instant, so its energy and its countdown agree to the second.
    DateTime? _requestTime;

    /// <summary>The server time of the request being handled (UTC), else of the clock.</summary>
    public DateTime UtcNow => _requestTime ?? clock.UtcNow;

    public long Now => EnergyMeter.UnixSeconds(UtcNow);

    /// <summary>The server time of the request being handled, on the local calendar.</summary>
    public DateTime LocalNow => UtcNow + LocalOffset;

    /// <summary>The server day, by the local calendar, that daily limits count in.</summary>
    public string Day => DayOf(UtcNow).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The server day, by the local calendar, of the server time <paramref name="utc"/>.</summary>
    public DateOnly DayOf(DateTime utc) => DateOnly.FromDateTime(utc + LocalOffset);

    /// <summary>How far the server's local calendar runs ahead of UTC.</summary>
    public TimeSpan LocalOffset => clock.LocalNow - clock.UtcNow;

    /// <summary>The activities' schedule (the host's settings); the documented default until set.</summary>
    public Func<ActivitySchedule> Activities { get; set; } = () => ActivitySchedule.Default;

    /// <summary>The server day before <paramref name="day"/>.</summary>
    public static string DayBefore(string day) =>
        DateOnly.ParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture).AddDays(-1)
            .ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The host runs in preview mode, where the game grants some doublings without a video.</summary>
    public Func<bool> InPreview { get; set; } = () => false;

    /// <summary>When the level red-packet activity runs, asked at each request that depends on it.</summary>
    public Func<RedpackSchedule> RedpackSchedule { get; set; } = () => global::IdiomPuzzle.Host.Backend.RedpackSchedule.Default;
    /// <summary>The host's settings of the daily quiz: whether it is held, its window, its draw and its free plays.</summary>
    public Func<QuizSchedule> QuizSchedule { get; set; } = () => Backend.QuizSchedule.Default;

    public int HpMax => Config.HpMax;

    public int HpInterval => options.HpRecoverIntervalSeconds;

    /// <summary>Runs one request's rule in one transaction at one instant, with the account's energy brought up to it first.</summary>
    public T Transact<T>(Func<AccountTransaction, T> rule)
    {
        _requestTime = clock.UtcNow;
        try
        {
            return store.Transact(session =>
            {
                EnergyMeter.Recover(session.Account, Now, HpMax, HpInterval);
                return rule(session);
            });
        }
        finally
        {
            _requestTime = null;
        }
    }

    public int SecondsToNextHp(Account account) => EnergyMeter.SecondsToNext(account, Now, HpMax, HpInterval);
}
