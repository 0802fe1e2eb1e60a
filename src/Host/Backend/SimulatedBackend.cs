using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The simulated back-end behind the host's HTTP helper: installs the helper on the bridge, keeps the account in the
/// data folder and answers each request on a later frame. It is also the scripting face for tests: fail, refuse,
/// garble, delay or drop the next request, send any message, read the account.
/// </summary>
public sealed class SimulatedBackend : IDisposable
{
    readonly AccountStore _store;
    readonly ServerContext _context;
    readonly RequestRelay _relay;
    readonly ReplyQueue _queue;
    readonly ReplyScript _script = new();
    readonly BackendServer _server;
    readonly KettoHttpSupport _helper;
    bool _disposed;

    SimulatedBackend(string dataFolder, IWallClock clock, GameLoop loop, IHostMessageSink messages, BackendOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.HpRecoverIntervalSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(options.ReplyLatencySeconds);
        (_store, StoreRecovery) = StoreCopy.Open(Path.Combine(Path.GetFullPath(dataFolder), AccountStore.FileName),
            () => new AccountStore(dataFolder, clock.UtcNow, options.Config.HpMax), (store, file) => store.WriteCopy(file));
        _context = new ServerContext(_store, clock, options);
        _server = new BackendServer(_context);
        _queue = new ReplyQueue(messages);
        _relay = new RequestRelay(_server, _queue, _script) { LatencySeconds = options.ReplyLatencySeconds, AfterEach = PushConfigOnNewDay };
        _helper = new KettoHttpSupport(_relay);
        _requestDay = _context.DayOf(clock.UtcNow);
        loop.AddService(FramePhase.BetweenFrames, _queue);
    }

    /// <summary>The store's file in the data folder.</summary>
    public string StorePath => _store.FilePath;

    /// <summary>What was done at start with a store file that could not be read (see <see cref="StoreCopy"/>); null when it opened.</summary>
    public StoreRecovery? StoreRecovery { get; }

    /// <summary>Seconds of loop time before an answer leaves.</summary>
    public double LatencySeconds
    {
        get => _relay.LatencySeconds;
        set => _relay.LatencySeconds = value;
    }

    /// <summary>The configuration record served.</summary>
    public ServerConfig Config => _context.Config;

    /// <summary>Every request received, in order.</summary>
    public IReadOnlyList<RelayedCall> Requests => _relay.Received;

    /// <summary>Whether the host runs in preview mode (asked at each request that depends on it); never, until set.</summary>
    public Func<bool> InPreview
    {
        get => _context.InPreview;
        set => _context.InPreview = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>When the level red-packet activity runs (asked at each request that depends on it); <see cref="RedpackSchedule.Default"/>, until set.</summary>
    public Func<RedpackSchedule> RedpackSchedule
    {
        get => _context.RedpackSchedule;
        set => _context.RedpackSchedule = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The host's settings of the daily quiz (asked at each quiz request); <see cref="Backend.QuizSchedule.Default"/>, until set.</summary>
    public Func<QuizSchedule> QuizSchedule
    {
        get => _context.QuizSchedule;
        set => _context.QuizSchedule = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The activities' schedule, asked at each activity request and counted game end; the default until set.</summary>
    public Func<ActivitySchedule> Activities
    {
        get => _context.Activities;
        set => _context.Activities = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Host messages queued and not yet sent.</summary>
    public int PendingMessages => _queue.Count;

    /// <summary>The host methods whose requests the back-end serves; every other request gets its failure message.</summary>
    public IReadOnlyCollection<string> ServedRequests => _server.Served;

    /// <summary>The account was made by this install: the player's first run on this data folder.</summary>
    public bool IsNewAccount => _store.IsNew;

    /// <summary>The account as committed.</summary>
    public Account Account => _store.ReadAccount();

    /// <summary>Every coin payment, oldest first.</summary>
    public IReadOnlyList<LedgerEntry> Ledger => _store.ReadLedger();

    /// <summary>The questions the quiz asks: the bank the host gave, or the options' own.</summary>
    public IReadOnlyList<QuizBankQuestion> QuizQuestions => _context.Options.QuizQuestions;

    /// <summary>How many times <paramref name="kind"/> (a daily limit or an activity's progress) was counted on the current server day.</summary>
    public int CountToday(string kind) => _context.Transact(session => session.CountOn(_context.Day, kind));

    /// <summary>
    /// Has a simulated friend named <paramref name="name"/> join through the player's invitation on the current server
    /// day, as the invitation rules do after the player's shares; answers the friend's id.
    /// </summary>
    public string JoinInvitedFriend(string name) => _context.Transact(session => _server.Invitations.Join(session, name).Id);

    /// <summary>The invite codes of the made-up players a player may enter as the inviter, in list order.</summary>
    public static IReadOnlyList<string> InviterCodes { get; } = SimulatedInviters.List.Select(i => i.Code).ToList();

    /// <summary>The host's share to the messaging app succeeded: a friend joins, within the day's limit; answers whether one did.</summary>
    public bool SharedToMessagingApp() => _server.Invitations.Shared();

    /// <summary>The player's invited friends, in the order they joined.</summary>
    internal IReadOnlyList<InvitedFriend> InvitedFriends => _context.Transact(session => session.InvitedFriends());

    /// <summary>
    /// Installs the back-end: opens (or creates) its store in <paramref name="dataFolder"/>, with the way back of
    /// <see cref="StoreCopy"/> for a store that cannot be read, registers the host class
    /// <see cref="KettoHttpSupport.ClassName"/> on <see cref="HostBridge.Current"/> with this back-end's helper as its
    /// "instance", and ticks its answers between frames of <paramref name="loop"/>, sent to the scene object
    /// <paramref name="receiverObjectName"/>. <paramref name="clock"/> is the server clock (energy, server days).
    /// </summary>
    public static SimulatedBackend Install(string dataFolder, IWallClock clock, GameLoop loop, string receiverObjectName, BackendOptions? options = null) =>
        Install(dataFolder, clock, loop, new BridgeMessageSink(HostBridge.Current, receiverObjectName), options);

    /// <summary>Installs the back-end as the other overload does, with its messages going to <paramref name="messages"/>.</summary>
    public static SimulatedBackend Install(string dataFolder, IWallClock clock, GameLoop loop, IHostMessageSink messages, BackendOptions? options = null)
    {
        var backend = new SimulatedBackend(dataFolder, clock, loop, messages, options ?? new BackendOptions());
        HostBridge bridge = HostBridge.Current;
        if (!bridge.IsRegistered(KettoHttpSupport.ClassName)) bridge.Register(KettoHttpSupport.ClassName, typeof(KettoHttpSupport));
        KettoHttpSupport.instance = backend._helper;
        return backend;
    }

    /// <summary>
    /// Sends the player's profile unasked, as the host does at start; <paramref name="sent"/> runs right after the
    /// message has been handed to the host's messages.
    /// </summary>
    public void PushProfile(Action? sent = null) => _relay.Push("loadUserProfile", sent);

    /// <summary>
    /// The host's ad overlay saw a rewarded video of <paramref name="source"/> watched to its end: it entitles one
    /// reward of <see cref="VideoRewards"/> that this source earns. A storage fault loses the entitlement (and is logged).
    /// </summary>
    public void RewardVideoWatched(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        try
        {
            _context.Transact(session =>
            {
                session.GrantVideo(source);
                TaskAction.Tally(session, _context.Day, TaskAction.VideoWatched);
                return true;
            });
        }
        catch (Exception fault) when (fault is SqliteException or IOException)
        {
            Log.Exception(fault);
        }
    }

    /// <summary>
    /// A withdrawal from the host's wallet (its withdraw button): the smallest step, paid in coins, with its kickback
    /// prizes. When made, the game hears "KickBackCreatedSuccess" and the game-data message with the coins left. The
    /// text is what the wallet tells the player; a storage fault makes nothing (and is logged).
    /// </summary>
    public string WithdrawFromWallet()
    {
        try
        {
            (bool withdrawn, string text) = new KickbackRules(_context).WithdrawFromWallet();
            if (!withdrawn) return text;
            Send("KickBackCreatedSuccess", "");
            PushGameData();
            return text;
        }
        catch (Exception fault) when (fault is SqliteException or IOException)
        {
            Log.Exception(fault);
            return RequestRelay.StorageFailureText;
        }
    }

    /// <summary>Sends the game-data message unasked ("GameStatusMessageSuccess" with the coins and the energy now).</summary>
    public void PushGameData() => Send("GameStatusMessageSuccess", _server.Player.GameData());

    /// <summary>
    /// Doubles a reward event on the host's own behalf (its reward page's doubling video), under the rule of the
    /// doubling request: once per event the back-end issued, and only for a watched doubling video
    /// (<see cref="VideoRewards.RewardPageDouble"/>). When paid, the game hears of it by the game-data message.
    /// </summary>
    public bool DoubleRewardEvent(string eventId)
    {
        bool paid = Envelope.CodeOf(_server.Rewards.Double(eventId)) == ReplyCodes.Success;
        if (paid) PushGameData();
        return paid;
    }

    /// <summary>Serves <paramref name="config"/> from now on and pushes it to the game.</summary>
    public void SetConfig(ServerConfig config)
    {
        _context.Config = config;
        PushConfig();
    }

    /// <summary>Pushes the configuration record to the game ("RefreshServerConfig", the record without envelope).</summary>
    public void PushConfig() => Send("RefreshServerConfig", ServedConfig);

    /// <summary>The configuration record as served now: its lottery carries the dates of the current server month's period.</summary>
    public string ServedConfig => LotteryPeriod.ServedConfig(_context.Config.Text, _context.DayOf(_context.UtcNow), _context.Options.Lottery.EndDay);

    // The server day of the last request; the first request of a new day pushes the record again after its answer,
    // so the game's lottery starts the day's video draws afresh.
    DateOnly _requestDay;

    void PushConfigOnNewDay()
    {
        DateOnly today = _context.DayOf(_context.UtcNow);
        if (today == _requestDay) return;
        _requestDay = today;
        PushConfig();
    }

    /// <summary>The next request (of <paramref name="hostMethod"/>, or of any) fails with its failure message and this text.</summary>
    public void FailNext(string failureText, string? hostMethod = null) => _script.Add(hostMethod, ScriptedAnswer.FailureText, failureText);

    /// <summary>The next request is answered with a reply of this code and message, unhandled by the server.</summary>
    public void RefuseNext(int code, string message = "", string? hostMethod = null) => _script.Add(hostMethod, ScriptedAnswer.Code, message, code);

    /// <summary>The next request's success message carries exactly <paramref name="body"/> (malformed bodies included).</summary>
    public void AnswerNextWith(string body, string? hostMethod = null) => _script.Add(hostMethod, ScriptedAnswer.Body, body);

    /// <summary>The next request is handled as usual and answered <paramref name="seconds"/> later than the latency.</summary>
    public void DelayNext(double seconds, string? hostMethod = null) => _script.Add(hostMethod, ScriptedAnswer.Delay, seconds: seconds);

    /// <summary>The next request is handled but never answered.</summary>
    public void SilenceNext(string? hostMethod = null) => _script.Add(hostMethod, ScriptedAnswer.Silence);

    /// <summary>Sends any host message after the latency.</summary>
    public void Send(string method, string? argument = null) => _queue.Schedule(method, argument, LatencySeconds);

    /// <summary>Stops answering and closes the store; what was committed stays in the data folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _queue.Stopped = true;
        if (ReferenceEquals(KettoHttpSupport.instance, _helper)) KettoHttpSupport.instance = null;
        _store.Dispose();
    }

    /// <summary>Runs between a request's writes and its commit; tests throw from it to stand for a crash there.</summary>
    internal Action? BeforeCommit
    {
        get => _store.BeforeCommit;
        set => _store.BeforeCommit = value;
    }
}
