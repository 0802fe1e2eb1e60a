namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The simulated server: answers a relayed request by the rule its feature registered for it. Requests of features
/// the server does not serve yet get their failure message with <see cref="NotServedText"/>.
/// </summary>
internal sealed class BackendServer
{
    public const string NotServedText = "服务暂未开放";

    readonly RuleTable _rules;

    public BackendServer(ServerContext context)
    {
        Player = new PlayerReplies(context);
        Rewards = new RewardRules(context);
        Invitations = new InvitationRules(context);
        // A new feature adds its rule set here; it registers its own requests.
        _rules = RuleTable.Of([Player, new LevelRules(context), Rewards, new JudgeRules(context), new RankRules(context), new TaskRules(context), new CheckInRules(context), new SignInRules(context),
            new RedpackRules(context),
            new QuizRules(context),
            new KoiRules(context),
            new PropRules(context),
            new GuessRules(context),
            new ActivityRules(context),
            new PoetryRules(context),
            new CardRules(context),
            new TreeRules(context),
            new PetRules(context),
            new StoryRules(context),
            new QuizRevivalRules(context),
            Invitations,
            new QuizPrizeRules(context),
            new LotteryRules(context),
            new KickbackRules(context)]);
    }

    public PlayerReplies Player { get; }

    public RewardRules Rewards { get; }

    public InvitationRules Invitations { get; }

    /// <summary>The host methods whose requests are served.</summary>
    public IReadOnlyCollection<string> Served => _rules.Served;

    public ServerReply Handle(string hostMethod, object?[] args) => _rules.Handle(hostMethod, args);
}
