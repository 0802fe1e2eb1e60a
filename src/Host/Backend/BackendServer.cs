namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The simulated server: answers a relayed request by its host method. Requests of features the server does not serve
/// yet get their failure message with <see cref="NotServedText"/>.
/// </summary>
internal sealed class BackendServer
{
    public const string NotServedText = "服务暂未开放";

    readonly Dictionary<string, Func<object?[], ServerReply>> _handlers;

    public BackendServer(ServerContext context)
    {
        var player = Player = new PlayerReplies(context);
        var levels = new LevelRules(context);
        var rewards = Rewards = new RewardRules(context);
        _handlers = new Dictionary<string, Func<object?[], ServerReply>>(StringComparer.Ordinal)
        {
            ["loadUserProfile"] = _ => player.Profile(),
            ["getGameStatus"] = _ => player.GameStatus(),
            ["getWalletInfo"] = _ => player.Wallet(),
            ["startGame"] = _ => levels.Start(),
            ["endGame"] = args => levels.End((int)args[0]!),
            ["dancingCoin"] = _ => levels.ReceiveDancingCoin(),
            ["claimRedpacket"] = _ => levels.ClaimRedPacket(),
            ["rewardedBack"] = _ => rewards.VideoEnergy(),
            ["newbieReward"] = _ => rewards.Newbie(),
            ["rewardDouble"] = args => rewards.Double((string?)args[2]),
            ["reportUserGuide"] = args => rewards.Guide((string?)args[0]),
            ["claimSentReward"] = _ => rewards.Share(),
        };
    }

    public PlayerReplies Player { get; }

    public RewardRules Rewards { get; }

    /// <summary>The host methods whose requests are served.</summary>
    public IReadOnlyCollection<string> Served => _handlers.Keys;

    public ServerReply Handle(string hostMethod, object?[] args) =>
        _handlers.TryGetValue(hostMethod, out Func<object?[], ServerReply>? handler) ? handler(args) : ServerReply.Failure(NotServedText);
}
