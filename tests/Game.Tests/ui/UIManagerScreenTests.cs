/*
 * Exercises UIManager's screen switching, its memory of the previous screen, the addresses it
 * loads from, the weights it gives the canvas scalers and the counting behind the network mask.
 * The constructor registers four screens on a UIStage; a test may register more, then calls Build,
 * and only then uses the UI property. ShowView only starts a switch and returns whether it was
 * accepted, so the tests step a frame before they read CurrentViewName. FakeNativeApi and Screen
 * hold static values, which a test sets before the code that reads them runs.
 */
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class UIManagerScreenTests : IDisposable
{
    readonly UIStage _stage = new();

    public UIManagerScreenTests()
    {
        // Home is registered below under the kt flavour and is looked up in the folder of the
        // flavour the host reports, so the two must agree or ViewHome would not load.
        FakeNativeApi.Flavor = "kt";
        _stage.AddView(UINames.ViewHome, flavour: "kt");
        foreach (string name in new[] { UINames.ViewGuessMap, UINames.ViewJudgeGame, UINames.ViewPoetryGame })
            _stage.AddView(name);
    }

    public void Dispose() => _stage.Dispose();

    UIManager UI => _stage.UI;

    [Fact]
    public void A_switch_is_refused_while_a_screen_loads_and_to_the_current_screen()
    {
        _stage.Build();

        // The first call is accepted and starts the load. The second asks for the very screen that
        // is loading and the third for another one, and both are refused. After the frame Home is
        // current, so the last refusal comes from asking for the screen already shown.
        Assert.True(UI.ShowView(UINames.ViewHome));
        Assert.False(UI.ShowView(UINames.ViewHome));
        Assert.False(UI.ShowView(UINames.ViewGuessMap));
        _stage.Frames(1);
        Assert.False(UI.ShowView(UINames.ViewHome));

        Assert.Equal(UINames.ViewHome, UI.CurrentViewName);
        // Home as the only child shows that the refused request for ViewGuessMap was dropped, not
        // queued for later.
        Assert.Equal([UINames.ViewHome], _stage.Views.Children.Select(v => v.Name));
    }

    [Fact]
    public void A_switch_is_refused_while_the_screen_left_still_plays_its_hide()
    {
        _stage.AddView(UINames.ViewQuizMain, Transition.Animator);
        _stage.Build();
        _stage.Show(UINames.ViewQuizMain);

        Assert.True(UI.ShowView(UINames.ViewGuessMap));
        _stage.Frames(1);
        Assert.Equal(UINames.ViewGuessMap, UI.CurrentViewName);
        // The new screen is already current, but the old one's hide clip is still running. 0.05 s
        // short of the clip's length a switch is refused; 0.1 s later the clip is over and the
        // same switch is accepted.
        _stage.Seconds(UIStage.ClipSeconds - 0.05);
        Assert.False(UI.ShowView(UINames.ViewJudgeGame));
        _stage.Seconds(0.1);

        Assert.True(UI.ShowView(UINames.ViewJudgeGame));
    }

    [Fact]
    public void Only_home_lets_its_ambient_motion_rest_while_the_player_is_away()
    {
        _stage.Build();
        var shown = new List<(string, bool)>();
        // Home appears twice, between other screens, so the flag has to turn on at each arrival
        // and off at each departure. On the second visit Home is already loaded, so setting the
        // flag on loading alone would not pass.
        foreach (string name in new[] { UINames.ViewGuessMap, UINames.ViewHome, UINames.ViewPoetryGame, UINames.ViewHome, UINames.ViewJudgeGame })
        {
            _stage.Show(name);
            shown.Add((name, AmbientMotion.CanRest));
        }

        Assert.Equal(
        [
            (UINames.ViewGuessMap, false), (UINames.ViewHome, true), (UINames.ViewPoetryGame, false), (UINames.ViewHome, true),
            (UINames.ViewJudgeGame, false),
        ], shown);
    }

    [Fact]
    public void Going_back_alternates_between_the_last_two_recorded_screens()
    {
        _stage.Build();
        _stage.Show(UINames.ViewGuessMap);
        _stage.Show(UINames.ViewJudgeGame);
        Assert.Equal(UINames.ViewGuessMap, UI.LastViewName);

        // Going back shows LastViewName, and the screen being left takes its place. From JudgeGame
        // with GuessMap as last, the first step gives GuessMap with JudgeGame as last, and the
        // second gives JudgeGame with GuessMap as last. It swaps a pair instead of walking down a
        // longer history.
        UI.OnBackButtonAction();
        _stage.Frames(1);
        Assert.Equal(UINames.ViewGuessMap, UI.CurrentViewName);

        UI.ShowLastView();
        _stage.Frames(1);
        Assert.Equal(UINames.ViewJudgeGame, UI.CurrentViewName);
        Assert.Equal(UINames.ViewGuessMap, UI.LastViewName);
        // Each screen was loaded once and is reused; only the current one is active.
        Assert.Equal([UINames.ViewGuessMap, UINames.ViewJudgeGame], _stage.Views.Children.Select(v => v.Name));
        Assert.False(_stage.Views.Find(UINames.ViewGuessMap)!.ActiveSelf);
    }

    [Fact]
    public void A_screen_that_keeps_out_of_the_history_leaves_it_as_it_was()
    {
        _stage.AddView(UINames.ViewGameWin, records: false);
        _stage.Build();
        _stage.Show(UINames.ViewGuessMap);
        // The first recorded screen has no predecessor, so the last name is null, not empty.
        Assert.Null(UI.LastViewName);
        _stage.Show(UINames.ViewJudgeGame);
        _stage.Show(UINames.ViewGameWin);

        // Leaving JudgeGame for GameWin does not move the history on, so the last name is still
        // GuessMap and going back from GameWin passes over JudgeGame.
        Assert.Equal(UINames.ViewGuessMap, UI.LastViewName);
        UI.ShowLastView();
        _stage.Frames(1);
        Assert.Equal(UINames.ViewGuessMap, UI.CurrentViewName);
    }

    public static TheoryData<string, string?, string, int> Addresses() => new()
    {
        // screen, flavour the host reports, address that holds it, flavour questions
        { UINames.ViewHome, "vob", "game/vob/View/Home", 1 },
        { UINames.ViewPlayGround, "kt", "game/kt/View/PlayGround", 1 },
        { UINames.ViewQuizMain, "vob", "game/View/QuizMain", 0 },
        { UINames.ViewPropElements, "kt", "game/View/PropElements", 0 },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Home_and_PlayGround_load_from_the_reported_flavour_s_folder_and_other_screens_from_the_common_one(
        string screen, string? flavour, string address, int flavourQuestions)
    {
        // PlayGround, QuizMain and PropElements are not registered by the constructor, so this
        // address alone holds them; a load from elsewhere would fail and CurrentViewName would not
        // become the screen.
        _stage.AddScreen(address, screen);
        _stage.Build();
        // Changed only after Build, so the flavour must be read when the screen is shown and not
        // remembered from the constructor's kt.
        FakeNativeApi.Flavor = flavour;

        Assert.True(UI.ShowView(screen));
        _stage.Frames(1);

        Assert.Equal(screen, UI.CurrentViewName);
        Assert.NotNull(_stage.Screen(screen));
        Assert.Equal(flavourQuestions, FakeNativeApi.FlavorCalls);
    }

    [Fact]
    public void A_screen_that_fails_to_load_changes_nothing_and_the_next_switch_is_accepted()
    {
        _stage.Build();
        _stage.Show(UINames.ViewGuessMap);

        // ViewKoiRules was not added to the stage, so nothing lies at its address. The call is
        // accepted all the same, because the failure is known only once the load ends.
        Assert.True(UI.ShowView(UINames.ViewKoiRules));
        _stage.Frames(1);

        Assert.Equal(UINames.ViewGuessMap, UI.CurrentViewName);
        // The old screen must take input again after the failed load, or the player would be stuck
        // on it. The switch accepted at the end shows that the loading state was released too.
        Assert.True(_stage.Interactable(UINames.ViewGuessMap));
        Assert.Null(UI.LastViewName);
        Assert.True(UI.ShowView(UINames.ViewJudgeGame));
    }

    /// <summary>
    /// Up to the design's height-to-width ratio the weight is 0.5; beyond it, 0.67 times the excess
    /// is taken off, down to 0. For 720 x 1600 the ratios are 2.222 and 1.778, giving 0.5 - 0.67 *
    /// 0.444, about 0.202; for 720 x 2400 the result would be about -0.54 and is held at 0. The
    /// popup canvas knows two values: 0.5 while the screen is squatter than the design, 0 from the
    /// design's ratio on.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Shapes() => new()
    {
        // screen width and height, reference height (width 720), weight of the other canvases, of the popup canvas
        { 1280, 720, 1280, 0.5f, 0.5f },
        { 800, 1280, 1280, 0.5f, 0.5f },
        { 720, 1280, 1280, 0.5f, 0f },
        { 720, 2880, 2880, 0.5f, 0f },
        { 720, 1600, 1280, 0.5f - 0.67f * (1600f / 720 - 1280f / 720), 0f },
        { 720, 2400, 1280, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_canvases_lean_towards_the_width_the_taller_the_screen_is_than_the_design(
        int width, int height, float referenceHeight, float weight, float popupWeight)
    {
        Screen.SetSize(width, height);
        _stage.Build(720, referenceHeight);

        Assert.Equal(weight, _stage.MainScaler.MatchWidthOrHeight, 4);
        Assert.Equal(weight, _stage.BgScaler.MatchWidthOrHeight, 4);
        Assert.Equal(weight, _stage.CaptureScaler.MatchWidthOrHeight, 4);
        Assert.Equal(popupWeight, _stage.PopScaler.MatchWidthOrHeight, 4);
    }

    /// <summary>
    /// The count of open requests does not drop below zero. In "+--+" it runs 1, 0, 0, 1 and the
    /// mask shows; if the extra hide were counted, the run would end at 0 and hide it. In "--+-" it
    /// runs 0, 0, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("+", true)]
    [InlineData("++-", true)]
    [InlineData("++--", false)]
    [InlineData("-+", true)]
    [InlineData("--+-", false)]
    [InlineData("+--+", true)]
    public void The_network_mask_shows_while_more_requests_asked_for_it_than_let_it_go(string calls, bool shown)
    {
        _stage.Build();

        foreach (char call in calls)
        {
            if (call == '+') UI.ShowNetworkLoadingMask();
            else UI.HideNetworkLoadingMask();
        }

        Assert.Equal(shown, _stage.NetMask.ActiveSelf);
    }

    [Fact]
    public void The_layout_queries_answer_from_the_scene()
    {
        // The four insets all differ, so two sides mixed up while reading the JSON would fail the
        // comparison at the end.
        FakeNativeApi.SafeAreaInsets = """{ "bottom": 40, "top": 60, "left": 30, "right": 20 }""";
        _stage.Build(360, 640);

        Assert.Equal(2f, UI.GetCanvasScaleFactor(), 4);
        Assert.Equal(new System.Numerics.Vector2(360, 640), UI.GetRefrenceResolution());
        Assert.Same(_stage.Root.Find("Camera")!.GetComponent<UICamera>(), UI.GetUICamera());
        Assert.Equal((40, 60, 30, 20), (UI.GetSafeArea().bottom, UI.GetSafeArea().top, UI.GetSafeArea().left, UI.GetSafeArea().right));
    }
}
