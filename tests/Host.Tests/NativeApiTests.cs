/*
 * Checks the calls that the game makes into the host's native class. A table pairs each query with
 * its answer on a fresh install and after a change of setting, and Ask makes the call with the
 * matching return type. Further tests cover the missing question bank, the Android version class
 * and a call with the wrong argument kind. The last one walks through NativeCallers by reflection
 * and calls each operation it finds, to show that the game's side and the host's side fit
 * together.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Host.Tests;

public sealed class NativeApiTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each table row, so a setting changed by one row cannot
    /// affect the next.
    /// </summary>
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Each query: its answer on a fresh install, a change of its setting, and the answer after the change.</summary>
    public static TheoryData<string, object?, Action<HostSettings>, object> Queries() => new()
    {
        { "isDebug", false, s => s.Debug = true, true },
        { "getFlavor", "quarn", s => s.Flavour = "vob", "vob" },
        { "getAppName", "成语拼图", s => s.AppName = "拼图", "拼图" },
        { "getStoreName", "desktop", s => s.StoreName = "shop", "shop" },
        { "isInPreview", false, s => s.Preview = true, true },
        { "isSoReady", true, s => s.CoinFarmReady = false, false },
        { "shouldAddExtraTopSafeDistance", false, s => s.ExtraTopSafeDistance = true, true },
        { "getSafeAreaInsets", """{"bottom":0,"top":0,"left":0,"right":0}""", s => s.SafeArea = new SafeAreaInsets { Top = 44, Bottom = 34, Left = 1, Right = 2 },
            """{"bottom":34,"top":44,"left":1,"right":2}""" },
        { "isRewardNative", false, s => s.RewardNative = true, true },
        { "weChatInstalled", false, s => s.WeChatInstalled = true, true },
        { "wxSharePopupSwitch", false, s => s.WxSharePopup = true, true },
        { "hasCalendarPermissions", false, s => s.CalendarPermission = true, true },
        { "isCalendarOpen", false, s => s.CalendarOpen = true, true },
        { "isPicidiomFeatureOpen", true, s => s.PictureGuessOpen = false, false },
        { "getGuessOpenLevel", 10, s => s.GuessOpenLevel = 20, 20 },
        { "isJudgeOpen", true, s => s.JudgeOpen = false, false },
        { "isPoetryOpen", true, s => s.PoetryOpen = false, false },
        { "isNewpneumoniaOpen", false, s => s.EpidemicOpen = true, true },
        { "rankSwitch", true, s => s.RankOpen = false, false },
        { "petRewardSwitch", true, s => s.PetRewardOpen = false, false },
        { "isRedpackActOpoen", true, s => s.RedPacketActivityOpen = false, false },
        { "isInviteRewardShareOpen", true, s => s.InviteRewardShareOpen = false, false },
        { "bIsShopStarOpen", false, s => s.ShopStarOpen = true, true },
        { "getShopStarShowLevel", 10, s => s.ShopStarShowLevel = 15, 15 },
        { "isOtherGuideOpen", true, s => s.OtherGuideOpen = false, false },
        { "isOtherRecommendOpen", true, s => s.OtherRecommendOpen = false, false },
        { "isPhoneLotteryOpen", true, s => s.PhoneLotteryOpen = false, false },
        { "isSignTenOpen", true, s => s.SignTenOpen = false, false },
        { "isKickbackOpen", true, s => s.KickbackOpen = false, false },
        { "getKickbackTimes", 0, s => s.KickbackTimes = 3, 3 },
        { "getKickbackLevel", null, s => s.KickbackLevel = "5,10", "5,10" },
        { "isActivityAutoOpen", true, s => s.ActivityAutoOpen = false, false },
        { "isActivityWindowPop", true, s => s.ActivityWindowPop = false, false },
        { "isStoryOpen", true, s => s.StoryOpen = false, false },
        { "getUpgradeType", 1, s => s.UpgradeType = 0, 0 },
        { "getKoiOptimizeValue", 25, s => s.KoiOptimizeValue = 22, 22 },
        { "getInsterstitialInterval", 3, s => s.InterstitialInterval = 5, 5 },
        { "getHintFreeLevel", 3, s => s.HintFreeLevel = 6, 6 },
        { "getMoneyCoinRate", 0.0001f, s => s.MoneyCoinRate = 0.01f, 0.01f },
        { "getMainBgmValue", 2, s => s.MainBgm = 0, 0 },
        { "getJudgeBgmValue", 2, s => s.JudgeBgm = 1, 1 },
        { "getPoetryBgmValue", 2, s => s.PoetryBgm = 0, 0 },
        { "getPrivacyUrl", "https://example.invalid/privacy", s => s.PrivacyUrl = "https://example.invalid/p2", "https://example.invalid/p2" },
        { "getUserTermsUrl", "https://example.invalid/terms", s => s.UserTermsUrl = "https://example.invalid/t2", "https://example.invalid/t2" },
        { "getJudgeDifficultyConfig", null, s => s.JudgeDifficultyConfig = "1,2,3", "1,2,3" },
        { "getPoetryDifficultyConfig", null, s => s.PoetryDifficultyConfig = "2,3", "2,3" },
        { "getJudgeAutoFit", true, s => s.JudgeAutoFit = false, false },
        { "getJudgeAutoDifficults", HostSettings.DefaultJudgeAutoDifficults, s => s.JudgeAutoDifficults = "1=1,2;2=3", "1=1,2;2=3" },
        { "getPoetryAutoFit", false, s => s.PoetryAutoFit = true, true },
        { "getPoetryAutoDifficults", null, s => s.PoetryAutoDifficults = "1=2", "1=2" },
        { "getQuizToggle", true, s => s.QuizOpen = false, false },
        { "getQuizChancesFree", 3, s => s.QuizChancesFree = 5, 5 },
        { "getQuizDifficultyAdd", 3, s => s.QuizDifficultyAdd = 2, 2 },
        { "getQuizDifficultyReduce", 2, s => s.QuizDifficultyReduce = 3, 3 },
        { "getQuizDifficultyRule", HostSettings.DefaultQuizDifficultyRule, s => s.QuizDifficultyRule = "1,2;3,4", "1,2;3,4" },
        { "guessGameOptOriginWay", false, s => s.GuessOriginWay = true, true },
        { "guessGameOptRemoveWordsNewStyle", false, s => s.GuessRemoveWordsNewStyle = true, true },
        { "guessGameRewardVideoUnLock", false, s => s.GuessRewardVideoUnlock = true, true },
        { "guessGameRewardVideoUnlockType", 0, s => s.GuessRewardVideoUnlockType = 1, 1 },
        { "guessHintRemoveLimit", 3, s => s.GuessHintRemoveLimit = 4, 4 },
        { "guessHintAnswerLimit", 3, s => s.GuessHintAnswerLimit = 5, 5 },
        { "guessNewQuestionTipShowMinLevel", 5, s => s.GuessNewQuestionTipShowMinLevel = 8, 8 },
    };

    /// <summary>
    /// Asks twice with the change in between, on the same running host, which shows that the answer
    /// is read from the settings at call time. For getGuessOpenLevel the first answer is 10, the
    /// setting becomes 20, and the second answer is 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public void A_query_answers_its_default_and_then_the_changed_setting_at_the_next_call(string method, object? fresh, Action<HostSettings> change, object changed)
    {
        // The return type is taken from the changed value, because the fresh one may be null and
        // then has no type: getKickbackLevel starts as null and changes to "5,10", so it is asked
        // as a string.
        Type kind = changed.GetType();

        // Both values are compared as objects, so the type counts too: the fresh value of an int
        // query has to be written as an int in the table.
        Assert.Equal(fresh, Ask(method, kind));
        change(_world.Host.Settings);
        Assert.Equal(changed, Ask(method, kind));
    }

    /// <summary>
    /// The return type is a generic argument and must be known at compile time, so each type needs
    /// its own branch. Whatever is not bool, int or float is asked as a string; a row with a new
    /// type, such as long, needs a branch here first.
    /// </summary>
    object? Ask(string method, Type kind)
    {
        HostClass api = _world.NativeApi;
        if (kind == typeof(bool)) return api.CallStatic<bool>(method);
        if (kind == typeof(int)) return api.CallStatic<int>(method);
        if (kind == typeof(float)) return api.CallStatic<float>(method);
        return api.CallStatic<string>(method);
    }

    [Fact]
    public void The_host_has_no_question_bank_so_the_game_uses_its_own()
    {
        // Null is a regular answer here: the method exists and accepts an int, since a missing one
        // would throw as in the showInterstitial test below.
        Assert.Null(_world.NativeApi.CallStatic<string>("getQuestionById", 12));
    }

    [Fact]
    public void The_android_version_class_gives_the_release_of_the_settings()
    {
        // RELEASE is a static field on a separate host class, so it is read with GetStatic and not
        // called. The test changes no setting, so "13" is the value the settings start with.
        Assert.Equal("13", HostBridge.Current.GetClass(SimulatedHost.AndroidVersionClassName).GetStatic<string>("RELEASE"));
    }

    [Fact]
    public void A_call_with_argument_kinds_the_host_does_not_offer_fails_loudly()
    {
        // Other tests call showInterstitial with a string. The int 3 matches no signature on offer
        // and is not converted, so the lookup throws.
        var e = Assert.Throws<HostMethodNotFoundException>(() => _world.Call("showInterstitial", 3));

        // The message lists the signature that does exist, so a caller can see which argument kind
        // was expected.
        Assert.Contains("void showInterstitial(string)", e.Message);
    }

    /// <summary>
    /// Because the operations are found by reflection, a new public one on NativeCallers is covered
    /// without a change here. The test proves only that each call goes through; return values are
    /// ignored.
    /// </summary>
    [Fact]
    public void Every_operation_of_the_game_finds_its_host_method_with_the_same_argument_kinds()
    {
        // Failures are collected and not thrown at once, so a single run names every operation
        // that has no fitting host method.
        var failures = new List<string>();
        // DeclaredOnly leaves out inherited methods such as ToString, and without the Static flag
        // GetInstance is not among the operations.
        foreach (MethodInfo operation in typeof(NativeCallers).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // Builds one sample per parameter, in order. This stands outside the try block, so a
            // parameter type that Sample does not know ends the test at once and is not listed as
            // a failure.
            object?[] args = operation.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();
            try
            {
                operation.Invoke(NativeCallers.GetInstance(), args);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps whatever the operation throws, so the useful message is the one of
                // the inner exception.
                failures.Add($"{operation.Name}: {e.InnerException?.Message}");
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>
    /// Only the types matter, as host methods are found by argument kinds: an operation taking a
    /// string and an int is called with "x" and 1. A new parameter type on NativeCallers needs a
    /// line here.
    /// </summary>
    static object? Sample(Type type) => type switch
    {
        _ when type == typeof(string) => "x",
        _ when type == typeof(int) => 1,
        _ when type == typeof(bool) => true,
        _ when type == typeof(float) => 0.5f,
        _ when type == typeof(double) => 1.5,
        _ when type == typeof(JsonObject) => new JsonObject(),
        _ => throw new NotSupportedException($"no sample of {type.Name}"),
    };
}
