namespace IdiomPuzzle.Host.Backend;

/// <summary>Energy recovery on the server clock: one point per interval since the anchor, up to the maximum.</summary>
internal static class EnergyMeter
{
    public static long UnixSeconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>
    /// Brings the account's energy up to <paramref name="now"/>. While full the anchor follows the clock, so the first
    /// point spent takes a whole interval to come back; a clock that went back counts from now.
    /// </summary>
    public static void Recover(Account account, long now, int max, int interval)
    {
        if (account.HpAnchor > now) account.HpAnchor = now;
        if (account.Hp >= max)
        {
            account.HpAnchor = now;
            return;
        }
        long gained = (now - account.HpAnchor) / interval;
        if (account.Hp + gained >= max)
        {
            account.Hp = max;
            account.HpAnchor = now;
            return;
        }
        account.Hp += (int)gained;
        account.HpAnchor += gained * interval;
    }

    /// <summary>Seconds until the next point (a whole interval while full); call after <see cref="Recover"/>.</summary>
    public static int SecondsToNext(Account account, long now, int max, int interval) =>
        account.Hp >= max ? interval : (int)(interval - (now - account.HpAnchor));
}
