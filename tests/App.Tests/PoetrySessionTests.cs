/*
 * Plays whole poetry challenges by tapping the tiles that the round's manager names as right, so
 * no poem has to be written into the tests. Each test first calls Begin to create the session,
 * then opens the poetry screen, then starts through the preview; the other helpers read that
 * session and fail without it. Progress is followed by the zero-based question index, which moves
 * on only when a question is taken as right or continued by video. The last answer ends the
 * challenge on the server, so the wall clock is moved ahead just before it.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Poetry challenges played through the window's taps on the whole game: opened from Home's entrance through the day's
/// preview, eight questions filled from the tiles with a wrong try and a time-out continued by video, the coins doubled
/// by video; and a card won (forced by the back-end's setting) shared as a picture.
/// </summary>
public sealed class PoetrySessionTests : IDisposable
{
    // The card the back-end pays and the card model knows, in a poetry group.
    // The first card of the content's first poetry group: a forced card win hands it out.
    const int CardId = 2001, GroupId = 101;

    /// <summary>
    /// Null until Begin runs, because the tests need different back-end options; Dispose relies on
    /// it having been set.
    /// </summary>
    GameSession _game = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Edits the default configuration as JSON and parses it again, so only the start level differs
    /// and the entrance is open to a new player.
    /// </summary>
    static ServerConfig PoetryFromTheStart()
    {
        JsonNode config = JsonNode.Parse(DefaultServerConfig.Json)!;
        config["Poetry"]!["StartLevel"] = 0;
        return ServerConfig.Parse(config.ToJsonString());
    }

    /// <summary>
    /// Must be the first call of a test. WeChat counts as installed in both scenarios, though only
    /// the card one shares.
    /// </summary>
    void Begin(bool forceCard)
    {
        _game = new GameSession(
            backend: new BackendOptions
            {
                Config = PoetryFromTheStart(), PoetryForceCard = forceCard,
            },
            hostSettings: settings => settings["weChatInstalled"] = true);
    }

    PoetryGame Screen => _game.UI.viewRoot.Find(UINames.ViewPoetryGame)!.GetComponent<PoetryGame>()!;

    PoetryGameManager Round => Screen.SceneObject.GetComponent<PoetryGameManager>()!;

    /// <summary>
    /// Paths are relative to the screen's Panel, and a missing one fails with its name instead of a
    /// null later on.
    /// </summary>
    SceneObject Find(string path) => Screen.SceneObject.Find("Panel/" + path) ?? throw new Xunit.Sdk.XunitException($"no {path} on the poetry screen");

    /// <summary>
    /// Counts over the whole session, so an expected 1 also proves that the call was not repeated.
    /// </summary>
    int Requests(string method) => _game.Host.Backend.Requests.Count(r => r.HostMethod == method);

    void OpenPoetry()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown && _game.UI.CurrentViewName == UINames.ViewHome), "Home never finished showing");
        _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        // The left times come with the profile, after Home is already visible; tapping the
        // entrance earlier would run ahead of them.
        Assert.True(_game.Until(() => DataManager.GetModel<DPoetry>().ChallengeLeftTimes == 3), "the profile never brought the day's challenges");
        _game.Tap(_game.HomeStart().Parent!.Parent!.Find("ItemPoetry")!);
        Assert.True(_game.Until(() => _game.UI.viewRoot.Find(UINames.ViewPoetryGame)?.GetComponent<PoetryGame>() is { BIsShown: true }), "the poetry screen never showed");
        Assert.True(_game.Until(() => PoetryQuestionManager.GetInstance().CanComposeChallenge()), "the poem bank never loaded");
        // The mask must be gone before the first tap on the screen.
        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf));
    }

    void StartThroughThePreview()
    {
        _game.Tap(Find("Buttons/BtnStart"));
        SceneObject preview = OpenedPopup(UINames.PopPoetryPreviewAward);
        // The preview alone must not start a challenge on the server: the count is 0 here and 1
        // after the confirmation. This holds only for a session's first challenge.
        Assert.Equal(0, Requests("startPoetryGame"));
        _game.Tap(preview.Find("Panel/BtnConfirm")!);
        Assert.True(_game.Until(QuestionReady), "the confirmed preview started no challenge");
        Assert.Equal(1, Requests("startPoetryGame"));
    }

    // The question's blanks are laid out and its tiles have faded in and take taps.
    bool QuestionReady() => Round.m_lCurEmptyWords.Count > 0 && Round.m_lCurEmptyWords.All(w => w.SceneObject.ActiveInHierarchy)
        && Screen.m_cgAnswerArea!.Alpha > 0.99f && Screen.m_cgAnswerArea.Interactable && !_game.UI.uiMask.ActiveSelf;

    void TapTile(string word)
    {
        // Placed tiles are skipped, so a word needed twice takes a second tile. First throws when
        // no free tile carries the word.
        PoetryAnswerWord tile = Round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!)
            .First(t => t.SceneObject.ActiveInHierarchy && !t.IsPlaced && t.CurWord == word);
        _game.Tap(tile.SceneObject);
    }

    void AnswerRight()
    {
        Assert.True(_game.Until(QuestionReady), $"question {Round.CurQuesionId + 1} never became ready");
        // Read once the question is ready. On the fifth question it is 4 and the wait is for 5;
        // the eighth leaves the index at 8.
        int place = Round.CurQuesionId;
        // Taps go through a copy, since the last right tile ends the question and the manager's
        // list may change during the loop.
        foreach (string word in Round.m_lCurRightWords.ToList()) TapTile(word);
        Assert.True(_game.Until(() => Round.CurQuesionId == place + 1), $"question {place + 1} was not taken as right");
    }

    void WatchVideo()
    {
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Kind: AdKind.RewardVideo }), $"no video showed: {_game.Host.Ads.Showing?.Kind} {_game.Host.Ads.Showing?.Source}; {string.Join(",", _game.Errors)}");
        // Runs just past the ad's countdown before tapping its close button.
        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());
    }

    // The won challenge counts a step of the poem activity, which asks for an interstitial over the success popup.
    void PastTheInterstitial()
    {
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Kind: AdKind.Interstitial, Source: PoetryGameManager.InterstitialSource }), "no interstitial after the win");
        _game.WatchOutAnyAd();
        // The ad must be off the screen before the popup beneath it is tapped.
        Assert.True(_game.Until(() => _game.Host.Ads.Showing == null));
    }

    SceneObject OpenedPopup(string name)
    {
        SceneObject? popup = null;
        // The limit of 30 also has to cover a question's whole clock, because the time-out popup
        // is awaited by letting the time run.
        Assert.True(_game.Until(() => (popup = _game.Popup(name)) is { ActiveInHierarchy: true }, 30), $"{name} never opened");
        _game.Seconds(0.5);
        return popup!;
    }

    [Fact]
    public void Eight_poems_filled_from_the_tiles_with_a_wrong_try_and_a_time_out_continued_pay_coins_that_a_video_doubles()
    {
        Begin(forceCard: false);
        OpenPoetry();
        StartThroughThePreview();

        // A wrong tile first: every blank flashes and the opponent concedes nothing; the right tile then takes its place.
        Assert.True(_game.Until(QuestionReady));
        // Picks a visible tile whose word appears nowhere in the answer, so it is wrong in any
        // blank.
        string wrong = Round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!)
            .First(t => t.SceneObject.ActiveInHierarchy && !Round.m_lCurRightWords.Contains(t.CurWord)).CurWord;
        // Fills all blanks but the last rightly and the last one wrongly: with four blanks, three
        // right tiles and then the wrong one. The answer is judged once every blank is filled.
        foreach (string word in Round.m_lCurRightWords.Take(Round.m_lCurRightWords.Count - 1).Append(wrong).ToList()) TapTile(word);
        Assert.All(Round.m_lCurEmptyWords, w => Assert.Equal(WordState.Wrong, w.State));
        _game.Seconds(0.4);
        Assert.Equal("承让", Screen.m_oRightDialog!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, Round.CurQuesionId);
        // The earlier tiles keep their places, so replacing the last word alone completes the
        // question.
        TapTile(Round.m_lCurRightWords[^1]);
        Assert.True(_game.Until(() => Round.CurQuesionId == 1));

        // Answers questions two to four, which leaves the index at 4, the fifth question.
        for (int i = 1; i < 4; i++) AnswerRight();

        // The fifth question runs out of time: its whole poem shows, and a video continues with the sixth.
        Assert.True(_game.Until(QuestionReady));
        // No tile is tapped, so this wait itself uses up the question's time.
        SceneObject wrongPopup = OpenedPopup(UINames.PopPoetryWrongAnswer);
        // Five of the eight questions are used up, and 8 - 5 = 3 remain.
        Assert.Equal("还差3关获得奖励", wrongPopup.GetComponent<PopPoetryWrongAnswer>()!.m_txtLeftTimeTip!.Value);
        _game.Tap(wrongPopup.Find("Panel/BtnContinue")!);
        WatchVideo();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopPoetryWrongAnswer) == null), "the wrong-answer popup stayed after the video");
        // Continuing skips the failed question: the index goes from 4 to 5 instead of offering the
        // fifth again.
        Assert.Equal(5, Round.CurQuesionId);

        AnswerRight();
        AnswerRight();
        // The server pays only a challenge played for its least time.
        _game.WallClock.Advance(TimeSpan.FromMinutes(2));
        // This answer ends the challenge, so the clock had to be moved before it and not after.
        AnswerRight();

        SceneObject success = OpenedPopup(UINames.PopPoetrySuccess);
        PastTheInterstitial();
        Assert.Equal(1, Requests("endPoetryGame"));
        // The balance already holds the plain reward, so it is the base for the doubling below.
        int paid = _game.Host.Backend.Account.Coins;
        Assert.Equal(DataManager.GetModel<DUser>().CoinNum, paid);
        // The button names the doubled total of 100: 50 are in the balance already, and the video
        // adds the other 50.
        Assert.Equal("领取100金币", success.Find("Panel/CoinButtons/BtnBigCoin/Text")!.GetComponent<Text>()!.Value);
        _game.Tap(success.Find("Panel/CoinButtons/BtnBigCoin")!);
        WatchVideo();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopPoetrySuccess) == null), "the success popup stayed after the video");
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Coins == paid + 50), "the server never doubled the reward");
        // The server's balance changes first and the player's model follows, so each is awaited on
        // its own.
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == paid + 50), "the doubled coins never reached the player");
        Assert.True(_game.Until(() => Screen.viewstate == ViewState.PoetryHome), "the screen never went back home");
        // One of the day's three challenges is spent, which leaves 2.
        Assert.Equal("（今日还有2次挑战机会）", Screen.m_txtTip!.Value);

        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf));
        _game.Tap(Find("BtnBack"));
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome));
        _game.Seconds(1);
        // Home's own counter must show the doubled coins as well, not just the model behind it.
        Assert.Equal((paid + 50).ToString(), _game.UI.viewRoot.Find(UINames.ViewHome)!.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_card_won_is_shared_as_a_picture_to_a_friend_chat()
    {
        Begin(forceCard: true);
        // Headless, the capture is painted by the test pattern where the window's renderer would draw the card.
        OffscreenRendering.Renderer = new CaptureStage.PatternRenderer();
        OpenPoetry();
        DCards cards = DataManager.GetModel<DCards>();
        // The card's status is read from this model after the win, so it has to be loaded before
        // the challenge begins.
        Assert.True(_game.Until(() => cards.judgeCardGroups != null && cards.judgeCards != null), "the card model never loaded");
        StartThroughThePreview();
        // Seven answers, then the clock, then the eighth, so that the server accepts the challenge
        // as long enough to pay.
        for (int i = 0; i < 7; i++) AnswerRight();
        _game.WallClock.Advance(TimeSpan.FromMinutes(2));
        AnswerRight();

        SceneObject success = OpenedPopup(UINames.PopPoetrySuccess);
        PastTheInterstitial();
        Assert.Equal("恭喜获得【静夜思】卡", success.GetComponent<PopPoetrySuccess>()!.m_cardInfo!.Value);
        // Cards are keyed by their id as text, here "2001"; winning alone marks the card
        // collected, before it is shared.
        Assert.Equal(JudgeCardStatus.Collected, cards.judgeCards![CardId.ToString()].Status);
        string file = Path.Combine(_game.DataFolder, CaptureManager.CardFolder, CaptureManager.PoetryCardFile);
        // The picture must not exist yet, so that finding it later proves the share button wrote
        // it.
        Assert.False(File.Exists(file));
        _game.Tap(success.Find("Panel/GetShare/BtnShare")!);

        Assert.True(_game.Until(() => _game.Popup(UINames.PopPoetrySuccess) == null), "the success popup stayed after the share");
        Assert.True(File.Exists(file), "no share picture was written");
        // The size check rules out an empty or barely started file; what the picture shows is not
        // compared.
        Assert.True(new FileInfo(file).Length > 1000);
        Assert.Contains(_game.Host.Analytics.ReadAll(), l => (string?)l["event"] == "win_rewardcard_share_poem");
        Assert.Empty(_game.Errors);
    }
}
