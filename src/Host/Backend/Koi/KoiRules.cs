using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The koi dividend: the day's koi counts and dividend (<see cref="KoiDividend"/>), the player's progress counted from
/// what the server handled (<see cref="KoiSteps"/>), the latest winners (<see cref="KoiWinners"/>, with the player
/// among them once a koi is claimed) and the claim of one koi, only at 100 % and only once. After the claim the
/// progress toward the first dividend counts anew from the claim.
/// </summary>
internal sealed class KoiRules(ServerContext context) : IRuleSet
{
    const string IsoUtc = "yyyy-MM-ddTHH:mm:ssZ";

    public void Register(RuleTable table)
    {
        table.On("getKoiStatus", Status);
        table.On("getKoiProcess", Process);
        table.On("getKoiWinners", Winners);
        table.On("getKoiReceive", Receive);
    }

    public ServerReply Status() => context.Transact(session =>
    {
        string day = context.Day;
        KoiHolder? holder = session.KoiHolder();
        int own = holder == null ? 0 : 1;
        int ownToday = holder is { } h && LocalDay(h.ClaimedAt) == day ? 1 : 0;
        int awarded = KoiDividend.AwardedUpTo(day) + own;
        return Envelope.Ok(new JsonObject
        {
            ["total_award_koi"] = awarded,
            ["total_left_koi"] = KoiDividend.Pool - awarded,
            ["today_award_koi"] = KoiDividend.AwardedOn(day) + ownToday,
            ["today_award_amount"] = KoiDividend.On(day),
        });
    });

    public ServerReply Process() => context.Transact(session =>
    {
        KoiHolder? holder = session.KoiHolder();
        int total = KoiSteps.AllUnits(session, context.Options) - (holder?.ProgressBase ?? 0);
        int today = Math.Min(KoiSteps.UnitsOn(session, context.Day, context.Options), total);
        return Envelope.Ok(new JsonObject
        {
            ["total_process"] = KoiSteps.Percent(total),
            ["today_process"] = KoiSteps.Percent(today),
            ["is_received"] = holder != null,
        });
    });

    public ServerReply Winners() => context.Transact(session =>
    {
        List<KoiWinners.Winner> winners = KoiWinners.Of(context.Day, context.LocalOffset, session.Account.UserName);
        if (session.KoiHolder() is { } holder)
        {
            DateTime at = DateTime.ParseExact(holder.ClaimedAt, IsoUtc, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            if (at >= winners.Min(w => w.AwardUtc))
                winners.Add(new KoiWinners.Winner(session.Account.UserName, at, KoiDividend.On(LocalDay(holder.ClaimedAt))));
        }
        var list = new JsonArray();
        foreach (KoiWinners.Winner winner in winners.OrderByDescending(w => w.AwardUtc))
            list.Add(new JsonObject
            {
                ["username"] = winner.UserName,
                ["award_time"] = winner.AwardUtc.ToString(IsoUtc, CultureInfo.InvariantCulture),
                ["award_amount"] = winner.Amount,
            });
        return Envelope.Ok(new JsonObject { ["winners"] = list });
    });

    public ServerReply Receive() => context.Transact(session =>
    {
        if (session.KoiHolder() != null) return Envelope.Refused(ReplyCodes.DuplicateOp, "已领取过分红锦鲤");
        int units = KoiSteps.AllUnits(session, context.Options);
        if (units < KoiSteps.Full) return Envelope.Refused(ReplyCodes.NoQualification, "进度未满100%");
        session.ClaimKoi(new KoiHolder(context.UtcNow.ToString(IsoUtc, CultureInfo.InvariantCulture), units));
        return Envelope.Ok(null);
    });

    // The server day, by the local calendar, of an ISO UTC time.
    string LocalDay(string isoUtc) =>
        (DateTime.ParseExact(isoUtc, IsoUtc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
            + context.LocalOffset).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
