/*
 * Holds the strings by which UIManager finds, loads and compares screens, and by which popups are
 * requested. ShowView first looks for a child of the view root with that name, and otherwise
 * builds an asset address from it, so a changed value must match the asset it loads. History
 * stores what a screen's GetViewName returns and passes it back to ShowView, so that result has to
 * agree with the value here. The values are compile-time constants, which the pattern match in
 * UIManager.ScreenAddress requires.
 */
namespace IdiomPuzzle.Game;

/// <summary>The names of the screens and popups: object names, the last part of their asset addresses and popup names.</summary>
public static class UINames
{
    // Screens.
    public const string ViewPlayGround = "PlayGround";
    /// <summary>
    /// Compared by value in two places: ScreenAddress puts this screen in the flavour's folder, as
    /// it does PlayGround, so flavour "vob" gives "game/vob/View/Home"; ShowViewObject lets ambient
    /// motion rest only while this screen is current.
    /// </summary>
    public const string ViewHome = "Home";
    /// <summary>
    /// Loaded from the folder common to all flavours, as "game/View/GameWin", without asking for
    /// the flavour.
    /// </summary>
    public const string ViewGameWin = "GameWin";
    public const string ViewGuessMap = "GuessMap";
    public const string ViewGuessGameWin = "GuessGameWin";
    public const string ViewGuessGame = "GuessGame";
    public const string ViewJudgeCards = "JudgeCards";
    public const string ViewJudgeGame = "JudgeGame";
    public const string ViewPoetryGame = "PoetryGame";
    public const string ViewInvitationFace = "InvitationFace";
    /// <summary>
    /// The value is not the identifier minus its prefix: it ends in "View" and has "Friend" in the
    /// singular. Use the constant rather than deriving the string.
    /// </summary>
    public const string ViewInviteFriends = "InviteFriendView";
    public const string ViewInviteInputCode = "InviteInputCodeView";
    public const string ViewLottery = "LotteryView";
    public const string ViewQuizMain = "QuizMain";
    public const string ViewQuizRank = "QuizRankView";
    public const string ViewQuizGame = "QuizGame";
    public const string ViewQuizRewardHistory = "QuizRewardHistory";
    public const string ViewQuizInvite = "QuizInviteView";
    public const string KoiApproach = "KoiApproach";
    public const string KoiMain = "KoiMain";
    /// <summary>
    /// Unlike the other screen values, this one keeps the "View" prefix, giving the address
    /// "game/View/ViewKoiRules".
    /// </summary>
    public const string ViewKoiRules = "ViewKoiRules";
    public const string ViewPropElements = "PropElements";

    // Popups.
    public const string PopGameSetting = "GameSetting";
    /// <summary>
    /// No "Pop" prefix in the value; UIManager.ShowPopup checks this exact string against popups
    /// already open or loading and ignores a repeat.
    /// </summary>
    public const string PopQuit = "Quit";
    public const string PopSetting = "Setting";
    public const string PopHowToPlay = "HowToPlay";
    public const string PopDictionary = "PopDictionary";
    public const string PopHpNotEnough = "PopHpNotEnough";
    public const string PopUpgrade = "PopUpgrade";
    public const string PopWxInvite = "PopWxInvite";
    /// <summary>
    /// The value ends in a plural "s" that the identifier lacks.
    /// </summary>
    public const string PopPropImg = "PopPropImgs";
    public const string PopRank = "PopRank";
    public const string PopJudgeSuccess = "PopJudgeSuccess";
    public const string PopJudgeExit = "PopJudgeExit";
    public const string PopJudgeTimeUp = "PopJudgeTimeUp";
    public const string PopJudgeWrongAnswer = "PopJudgeWrongAnswer";
    public const string PopJudgePreviewAward = "PopJudgePreviewAward";
    public const string PopJudgeCard = "PopJudgeCard";
    public const string PopPoetrySuccess = "PopPoetrySuccess";
    public const string PopPoetryPreviewAward = "PopPoetryPreviewAward";
    public const string PopPoetryExit = "PopPoetryExit";
    public const string PopPoetryTimeUp = "PopPoetryTimeUp";
    public const string PopPoetryWrongAnswer = "PopPoetryWrongAnswer";
    public const string PopNewCoin = "PopNewCoin";
    public const string PopPrivacy = "PopPrivacy";
    public const string PopCalendar = "PopCalendar";
    public const string PopShareView = "PopShareView";
    public const string PopTask = "PopTask";
    public const string PopMoneyPacket = "PopMoneyPacket";
    /// <summary>
    /// TopRedPacketElement opens this for any activity status except RedpackWaitPayCoin.
    /// </summary>
    public const string PopRedPackCashWithDraw = "PopRedPackCashWithDraw";
    /// <summary>
    /// Opened instead of the cash withdrawal when the status is RedpackWaitPayCoin.
    /// </summary>
    public const string PopRedPackCoinMakeup = "PopRedPackCoinMakeup";
    public const string PopInviteReward = "PopInviteReward";
    public const string PopShareReward = "PopShareReward";
    public const string PopShopStar = "PopShopStar";
    public const string PopGuideHp = "PopGuideHp";
    public const string PopFunctionJump = "PopFunctionJump";
    public const string PopChangePiece = "PopChangePiece";
    public const string PopSignTenInfo = "PopSignTenInfo";
    public const string PopSignTenTag = "PopSignTenTag";
    public const string PopQuizGameLose = "PopQuizGameLose";
    public const string PopQuizGameRevive = "PopQuizGameRevive";
    public const string PopQuizReward = "PopQuizReward";
    public const string PopQuizRules = "PopQuizRules";
    public const string PopQuizExit = "PopQuizExit";
    public const string PopKickAllReward = "PopKickAllReward";
    public const string PopKickSingleReward = "PopKickSingleReward";
    public const string PopKickAfterReward = "PopKickAfterReward";
    public const string PopKoiGet = "PopKoiGet";
    public const string PopKoiGuide = "PopKoiGuide";
    public const string PopStoryDialog = "PopStoryDialog";
    public const string PopActivityWin = "PopActivityWin";
    public const string PopActivityHome = "PopActivityHome";
}
