/*
 * Pins the strings in UINames by reading its public constants through reflection. Each value must
 * follow from its constant's own name unless Irregular lists it, all values together must equal
 * the two lists below, and no value may occur twice. Adding, renaming or removing a constant
 * therefore needs a matching change in Screens or Popups, and a row in Irregular when the value
 * breaks the rule.
 */
using System.Reflection;

namespace IdiomPuzzle.Game.Tests;

public sealed class UINamesTests
{
    /// <summary>
    /// Maps a constant's name to its value where the rule does not give it: ViewQuizMain yields
    /// QuizMain by the rule, but ViewQuizRank is QuizRankView and needs its row.
    /// </summary>
    static readonly Dictionary<string, string> Irregular = new()
    {
        [nameof(UINames.ViewInviteFriends)] = "InviteFriendView",
        [nameof(UINames.ViewInviteInputCode)] = "InviteInputCodeView",
        [nameof(UINames.ViewLottery)] = "LotteryView",
        [nameof(UINames.ViewQuizRank)] = "QuizRankView",
        [nameof(UINames.ViewQuizInvite)] = "QuizInviteView",
        [nameof(UINames.ViewKoiRules)] = "ViewKoiRules",
        [nameof(UINames.PopGameSetting)] = "GameSetting",
        [nameof(UINames.PopQuit)] = "Quit",
        [nameof(UINames.PopSetting)] = "Setting",
        [nameof(UINames.PopHowToPlay)] = "HowToPlay",
        [nameof(UINames.PopPropImg)] = "PopPropImgs",
    };

    const string Screens = "PlayGround Home GameWin GuessMap GuessGameWin GuessGame JudgeCards JudgeGame PoetryGame InvitationFace "
        + "InviteFriendView InviteInputCodeView LotteryView QuizMain QuizRankView QuizGame QuizRewardHistory QuizInviteView KoiApproach "
        + "KoiMain ViewKoiRules PropElements";

    const string Popups = "GameSetting Quit Setting HowToPlay PopDictionary PopHpNotEnough PopUpgrade PopWxInvite PopPropImgs PopRank "
        + "PopJudgeSuccess PopJudgeExit PopJudgeTimeUp PopJudgeWrongAnswer PopJudgePreviewAward PopJudgeCard PopPoetrySuccess "
        + "PopPoetryPreviewAward PopPoetryExit PopPoetryTimeUp PopPoetryWrongAnswer PopNewCoin PopPrivacy PopCalendar PopShareView PopTask "
        + "PopMoneyPacket PopRedPackCashWithDraw PopRedPackCoinMakeup PopInviteReward PopShareReward PopShopStar PopGuideHp PopFunctionJump "
        + "PopChangePiece PopSignTenInfo PopSignTenTag PopQuizGameLose PopQuizGameRevive PopQuizReward PopQuizRules PopQuizExit "
        + "PopKickAllReward PopKickSingleReward PopKickAfterReward PopKoiGet PopKoiGuide PopStoryDialog PopActivityWin PopActivityHome";

    [Fact]
    public void The_screen_and_popup_names_are_their_constants_names_but_for_the_irregular_rows_and_all_differ()
    {
        // IsLiteral keeps only const fields; GetRawConstantValue would throw on a static readonly
        // one.
        FieldInfo[] constants = typeof(UINames).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToArray();

        foreach (FieldInfo constant in constants)
        {
            string value = (string)constant.GetRawConstantValue()!;
            // Only a leading View is cut off. A Pop prefix is part of the value, so PopRank stays
            // PopRank.
            string regular = constant.Name.StartsWith("View") ? constant.Name["View".Length..] : constant.Name;
            Assert.True(Irregular.GetValueOrDefault(constant.Name, regular) == value, $"{constant.Name} is \"{value}\"");
        }
        string[] values = constants.Select(c => (string)c.GetRawConstantValue()!).ToArray();
        // Both sides are sorted because reflection promises no order of fields.
        Assert.Equal(Screens.Split(' ').Concat(Popups.Split(' ')).Order(), values.Order());
        Assert.Equal(values.Order(), values.Distinct().Order());
    }
}
