namespace IdiomPuzzle.Host.Backend;

/// <summary>The back-end's tuning values; the defaults make a pleasant offline game.</summary>
public sealed record BackendOptions
{
    /// <summary>Seconds of loop time between a request and its answer (the answer always comes on a later frame).</summary>
    public double ReplyLatencySeconds { get; init; } = 0.2;

    /// <summary>Seconds of the server clock one energy point takes to come back.</summary>
    public int HpRecoverIntervalSeconds { get; init; } = 300;

    /// <summary>Coins paid for each main level passed.</summary>
    public int CoinsPerLevel { get; init; } = 120;

    /// <summary>Every level whose number is a multiple of this offers a dancing coin.</summary>
    public int DancingCoinEveryLevels { get; init; } = 3;

    /// <summary>Coins a dancing coin gives.</summary>
    public int DancingCoinValue { get; init; } = 60;

    /// <summary>Energy given for one rewarded video, and how many such rewards a server day allows.</summary>
    public int VideoHp { get; init; } = 5;

    public int VideoHpDailyMax { get; init; } = 20;

    /// <summary>Energy given once for each finished side-mode guide.</summary>
    public int GuideHp { get; init; } = 5;

    /// <summary>The entries of each daily rank list (made-up players and the player among them); 3 at the least.</summary>
    public int RankListLength
    {
        get => _rankListLength;
        init => _rankListLength = value >= MinRankListLength ? value : throw new ArgumentOutOfRangeException(nameof(RankListLength), value,
            $"A rank list holds at least {MinRankListLength} entries, the podium's.");
    }

    const int MinRankListLength = 3;
    readonly int _rankListLength = 30;

    /// <summary>The coins of day 1 to day 7 of a check-in run.</summary>
    public IReadOnlyList<int> CheckInRewards { get; init; } = [20, 30, 40, 60, 80, 100, 200];

    /// <summary>The normal coins of day 1 to day 7 of a sign-in cycle, and the multipliers of the advanced reward.</summary>
    public IReadOnlyList<int> SignInNormal { get; init; } = [50, 60, 80, 100, 120, 150, 300];

    public IReadOnlyList<int> SignInTimes { get; init; } = [2, 2, 3, 2, 3, 3, 5];

    /// <summary>The withdrawal steps of the wallet, in yuan.</summary>
    public IReadOnlyList<float> WithdrawCash { get; init; } = [0.3f, 1f, 5f, 10f, 30f, 50f];

    /// <summary>Coins paid for the first pass of each picture-guess level.</summary>
    public int GuessCoinsPerLevel { get; init; } = 30;

    /// <summary>The level red-packet activity's packets, amounts, withdrawal and make-up.</summary>
    public RedpackOptions Redpack { get; init; } = new();

    /// <summary>The chance, in percent, that an invited friend plays on a server day after the one it joined.</summary>
    public int InvitedFriendActivePercent { get; init; } = 60;

    /// <summary>Most friends who join after the player's successful shares on one server day (one per share).</summary>
    public int InvitedFriendsDailyMax { get; init; } = 3;

    /// <summary>The invite reward ladder "getWalletConfig" answers: the values below the top, and the top.</summary>
    public IReadOnlyList<float> InviteRewardAxis { get; init; } = [0.5f, 2f, 25f, 10000f];

    public int InviteRewardTop { get; init; } = 40000;

    /// <summary>Seconds of the invite-profit offer from the account's creation, told in the game status ("invite").</summary>
    public int InviteProfitSeconds { get; init; } = 7 * 24 * 3600;

    /// <summary>Daily quiz plays a server day, revive cards a day's videos may win, and card-or-video revivals a day.</summary>
    public int QuizDailyPlays { get; init; } = 5;

    public int QuizDailyCards { get; init; } = 3;

    public int QuizDailyRevivals { get; init; } = 3;

    /// <summary>Quiz revivals a server day by invited friends' help; each friend active that day helps at most once.</summary>
    public int QuizDailyFriendRevivals { get; init; } = 5;

    /// <summary>Server days, today included, within which a quiz question already asked is not asked again while an unseen one is left.</summary>
    public int QuizUnseenDays { get; init; } = 7;

    /// <summary>Seconds to answer one quiz question.</summary>
    public int QuizSecondsPerQuestion { get; init; } = 10;

    /// <summary>Correct quiz answers of a day needed to be ranked, and the coins for taking part without a prize place.</summary>
    public int QuizRankedAnswers { get; init; } = 5;

    public int QuizParticipationAward { get; init; } = 20;

    /// <summary>The quiz's prize tiers by rank, paid at the day's draw.</summary>
    public IReadOnlyList<QuizPrizeTier> QuizPrizeTiers { get; init; } =
        [new(1, 1, 5000), new(2, 3, 2000), new(4, 10, 800), new(11, 50, 200)];

    /// <summary>The simulated contestants of each quiz day the player is ranked among (at least 1).</summary>
    public int QuizContestants { get; init; } = 80;

    /// <summary>
    /// The questions the quiz asks, each difficulty's in turn: the small fixed set unless the host gives the bank file
    /// (<see cref="QuizQuestionBank"/>).
    /// </summary>
    public IReadOnlyList<QuizBankQuestion> QuizQuestions { get; init; } = QuizQuestionSet.Default;

    /// <summary>
    /// The koi progress each main level won, rewarded video watched and side-mode round ended adds, in thousandths of a
    /// percent (100 % is 100000).
    /// </summary>
    public int KoiLevelStep { get; init; } = 1_250;

    public int KoiVideoStep { get; init; } = 2_000;

    public int KoiSideModeStep { get; init; } = 1_500;

    /// <summary>Poetry: the least server seconds between a challenge's start and its reward claim (eight questions played).</summary>
    public int PoetryLeastSeconds { get; init; } = 20;

    /// <summary>Poetry: every won challenge pays a card while one is left (for tests).</summary>
    public bool PoetryForceCard { get; init; }

    /// <summary>
    /// The folder of the game's card configuration ("conf_judge_cards_group.json", "conf_judge_cards.json"), whose
    /// groups the collection and the exchange follow; none: no cards, and every win pays coins.
    /// </summary>
    public string? CardConfigFolder { get; init; }

    /// <summary>Every win of a card mode whose number in that mode is a multiple of this gives a card while one is left; 0 never.</summary>
    public int CardEveryWins { get; init; } = 3;

    /// <summary>The story's coins for its first, second, ... step; the last entry pays every step after it.</summary>
    public IReadOnlyList<int> StoryStepCoins { get; init; } = [200, 300, 300, 400, 500, 800];

    /// <summary>The withdrawal kickback prizes a wallet withdrawal grants.</summary>
    public KickbackOptions Kickback { get; init; } = new();

    /// <summary>The configuration record served; the documented default when none is given.</summary>
    public ServerConfig Config { get; init; } = ServerConfig.Default;

    /// <summary>Seconds of the server clock the pet takes to produce its next reward; at most three wait to be claimed.</summary>
    public int PetRewardSeconds { get; init; } = 600;

    /// <summary>The lucky turntable's period end, sector weights and coin prizes.</summary>
    public LotteryOptions Lottery { get; init; } = new();
}
