using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host.Backend;

/// <summary>What every rule of the back-end shares: the store, the server clock, the tuning values and the configuration.</summary>
internal sealed class ServerContext(AccountStore store, IWallClock clock, BackendOptions options)
{
    public AccountStore Store => store;

    public BackendOptions Options => options;

    /// <summary>The configuration record in force; replaced when the back-end is given a new one.</summary>
    public ServerConfig Config { get; set; } = options.Config;

    public long Now => EnergyMeter.UnixSeconds(clock.UtcNow);

    public DateTime UtcNow => clock.UtcNow;

    /// <summary>The server day, by the local calendar, that daily limits count in.</summary>
    public string Day => clock.LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public int HpMax => Config.HpMax;

    public int HpInterval => options.HpRecoverIntervalSeconds;

    /// <summary>Runs one request's rule in one transaction, with the account's energy brought up to now first.</summary>
    public ServerReply Transact(Func<AccountTransaction, ServerReply> rule) =>
        store.Transact(session =>
        {
            EnergyMeter.Recover(session.Account, Now, HpMax, HpInterval);
            return rule(session);
        });

    public int SecondsToNextHp(Account account) => EnergyMeter.SecondsToNext(account, Now, HpMax, HpInterval);
}
