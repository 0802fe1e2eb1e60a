using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The lucky turntable, decided on the server's clock: the day's draws (some only after a watched video), a sector
/// drawn by the documented weights, pieces kept per period and coins paid as their whole part under a reward event
/// the host's reward page may double, four daily tasks that pay pieces once, and after a period the exchange of its
/// pieces for coins, once. Also the name list the tickers draw their made-up winners from.
/// </summary>
internal sealed class LotteryRules(ServerContext context) : IRuleSet
{
    /// <summary>The code of a draw or a task claim after the period has ended.</summary>
    public const int PeriodOver = 52128;

    public const string DrawSource = "phone_lottery";
    public const string TaskClaim = "lottery_task";
    public const string ExchangeClaim = "lottery_exchange";

    const int Coins = 1;
    const int Pieces = 5;
    const int NotFinished = 1, CanClaim = 2, Claimed = 3;

    /// <summary>A pieces sector of this value pays a whole phone: the configured pieces of a phone.</summary>
    const double WholePhone = -1;

    public void Register(RuleTable table)
    {
        table.On("getPhoneLotteryInfo", Info);
        table.On("getLuckyReward", Draw);
        table.On<int>("getLuckyTaskReward", ClaimTask);
        table.On("lotteryExchange", Exchange);
    }

    LotteryOptions Options => context.Options.Lottery;

    LotteryConfig Config => context.Config.Lottery;

    DateOnly Today => context.DayOf(context.UtcNow);

    LotteryPeriod Current => LotteryPeriod.Of(Today, Options.EndDay);

    /// <summary>The game status's "phone_lottery": the last ended period's pieces and whether they were exchanged; the lottery always runs.</summary>
    public static JsonObject Status(ServerContext context, AccountTransaction session)
    {
        LotteryPeriod ended = LotteryPeriod.LastEnded(context.DayOf(context.UtcNow), context.Options.Lottery.EndDay);
        return new JsonObject
        {
            ["exchange_status"] = session.IsClaimed(ExchangeClaim, ended.Key) ? 1 : 0,
            ["phone_crumb"] = session.LotteryTenthsOf(ended.Key) / 10f,
            ["lottery_status"] = true,
        };
    }

    public ServerReply Info() => context.Transact(session => Envelope.Ok(new JsonObject
    {
        ["last_lottery_times"] = Math.Max(0, Config.MaxTimesDaily - session.CountOn(context.Day, LotteryTask.Draws)),
        ["current_phone_count"] = session.LotteryTenthsOf(Current.Key) / 10f,
        ["is_show_guide"] = false,
        ["lottery_prize"] = new JsonArray(Config.Sectors.Select(s => (JsonNode)new JsonObject
        {
            ["place_id"] = s.Place,
            ["reward_type"] = s.Type,
            ["reward_value"] = (float)PaidValue(s),
        }).ToArray()),
        ["task"] = new JsonArray(LotteryTask.All.Select(task => (JsonNode)new JsonObject
        {
            ["id"] = task.Id,
            ["name"] = task.Name,
            ["reward_type"] = Pieces,
            ["reward_value"] = task.Pieces,
            ["status"] = TaskStatus(session, task),
        }).ToArray()),
    }));

    public ServerReply Draw() => context.Transact(session =>
    {
        if (!Current.Runs(Today)) return Envelope.Refused(PeriodOver, "本期活动已截止");
        int made = session.CountOn(context.Day, LotteryTask.Draws);
        if (made >= Config.MaxTimesDaily || Config.Sectors.Count == 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日抽奖机会已用完");
        if (Config.VideoDraws.Contains(made + 1) && !session.UseVideo(VideoRewards.LuckyDraw)) return RewardRules.NotWatched;
        session.Count(context.Day, LotteryTask.Draws);
        LotterySector sector = Pick(Config.Sectors);
        double value = PaidValue(sector);
        string eventId = "";
        if (sector.Type == Pieces) session.AddLotteryPieces(Current.Key, DrawSource, (int)Math.Round(value * 10));
        else if (sector.Type == Coins && (int)value > 0)
        {
            eventId = "lt" + Guid.NewGuid().ToString("N");
            session.Pay(DrawSource, (int)value);
            session.IssueEvent(eventId, DrawSource, (int)value);
        }
        return Envelope.Ok(new JsonObject
        {
            ["place_id"] = sector.Place,
            ["reward_type"] = sector.Type,
            ["reward_value"] = (float)value,
            ["reward_event_id"] = eventId,
        });
    });

    public ServerReply ClaimTask(int id) => context.Transact(session =>
    {
        LotteryTask? task = LotteryTask.All.FirstOrDefault(t => t.Id == id);
        if (task == null) return Envelope.Refused(ReplyCodes.NoQualification, "任务不存在");
        if (!Current.Runs(Today)) return Envelope.Refused(PeriodOver, "本期活动已截止");
        int status = TaskStatus(session, task);
        if (status == Claimed) return Envelope.Refused(ReplyCodes.DuplicateOp, "任务奖励已领取");
        if (status == NotFinished) return Envelope.Refused(ReplyCodes.NoQualification, "任务尚未完成");
        session.Claim(TaskClaim, TaskKey(task));
        session.AddLotteryPieces(Current.Key, TaskClaim, task.Pieces * 10);
        return Envelope.Ok(new JsonObject { ["reward_type"] = Pieces, ["reward_value"] = task.Pieces });
    });

    /// <summary>The last ended period's pieces, once: the rate times the whole pieces. The reply carries no data, its text is "messaage".</summary>
    public ServerReply Exchange() => context.Transact(session =>
    {
        LotteryPeriod ended = LotteryPeriod.LastEnded(Today, Options.EndDay);
        int tenths = session.LotteryTenthsOf(ended.Key);
        if (session.IsClaimed(ExchangeClaim, ended.Key)) return Envelope.Refused(ReplyCodes.DuplicateOp, "碎片已兑换");
        if (tenths == 0) return Envelope.Refused(ReplyCodes.NoQualification, "没有可兑换的碎片");
        session.Claim(ExchangeClaim, ended.Key);
        session.Pay(ExchangeClaim, Config.Ratio * (tenths / 10));
        return ServerReply.Body(new JsonObject { ["code"] = ReplyCodes.Success, ["messaage"] = "兑换成功" }.ToJsonString());
    });

    int TaskStatus(AccountTransaction session, LotteryTask task) =>
        session.IsClaimed(TaskClaim, TaskKey(task)) ? Claimed : session.CountOn(context.Day, task.Action) >= task.Require ? CanClaim : NotFinished;

    string TaskKey(LotteryTask task) => context.Day + ":" + task.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a sector pays: coins by its picture, pieces by its value (a whole phone for −1).</summary>
    double PaidValue(LotterySector sector) => sector.Type switch
    {
        Coins => Options.CoinValues[Math.Clamp((int)sector.Value, 0, Options.CoinValues.Count - 1)],
        Pieces when sector.Value == WholePhone => Config.CrumbCount,
        _ => sector.Value,
    };

    LotterySector Pick(IReadOnlyList<LotterySector> sectors)
    {
        int Weight(LotterySector s) => s.Place <= Options.Weights.Count ? Math.Max(0, Options.Weights[s.Place - 1]) : 0;
        int total = sectors.Sum(Weight);
        if (total == 0) return sectors[Random.Shared.Next(sectors.Count)];
        int roll = Random.Shared.Next(total);
        foreach (LotterySector sector in sectors)
        {
            roll -= Weight(sector);
            if (roll < 0) return sector;
        }
        return sectors[^1];
    }
}
