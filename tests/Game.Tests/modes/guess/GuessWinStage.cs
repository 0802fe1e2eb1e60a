using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The picture-guess win screen as the content lays it out, over the three-question bank of <see cref="GuessStage"/>,
/// with stand-ins for the play screen, the map, the level screen and the activity popup, a <see cref="GuessHost"/>
/// and the replies handed to the game's receiver by the test.
/// </summary>
sealed class GuessWinStage : IDisposable
{
    readonly UIStage _ui = new();
    readonly NativeCallback _receiver;

    public GuessWinStage()
    {
        HostBridge.Reset().Register(GuessHost.ClassName, typeof(GuessHost));
        RecordingHttpSupport.Register();
        GuessHost.Clear();
        _ui.Assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(GuessStage.Bank)));
        GuessGameWinLayout.Register(_ui.Assets);
        foreach (string view in new[] { UINames.ViewGuessGame, UINames.ViewGuessMap, UINames.ViewPlayGround })
            _ui.AddView(view, flavour: "quarn");
        _ui.AddPopup(UINames.PopActivityHome, animated: false);
        _ui.Build();
        World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        World.Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        _receiver = World.Add<NativeCallback>("NativeCallback");
        GQuestionManager.GetInstance().ParseConfig();
        World.Loop.StepFrames(2);
    }

    public World World => _ui.World;

    public UIManager UI => _ui.UI;

    public static DGuess Guess => DataManager.GetModel<DGuess>();

    public static DUser User => DataManager.GetModel<DUser>();

    public SceneObject View => _ui.Views.Find(UINames.ViewGuessGameWin)!;

    public GuessGameWin Screen => View.GetComponent<GuessGameWin>()!;

    public GuessCoinsView Panel => Screen.m_CoinsView!;

    public float ButtonsAlpha => Screen.m_nextButtons!.Alpha;

    public bool Taps => View.GetComponent<CanvasGroup>()!.Interactable;

    public string TopBarCoins => View.GetComponentInChildren<TopCoinElement>(true)!.m_txtCoinNum.Value;

    /// <summary>The level ends the game sent, in order.</summary>
    public IEnumerable<int> EndsSent => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "guessGameEnd").Select(c => (int)c.Args[0]!);

    public IEnumerable<string?> ClaimsSent => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "claimGuessAdReward").Select(c => (string?)c.Args[0]);

    /// <summary>Makes the picture-guess activity the current one, open, with milestones at <paramref name="milestones"/> and today's progress.</summary>
    public static ActivityDataBase Activity(int progress, params int[] milestones)
    {
        var activity = new ActivityGuess { _status = ActivityDataBase.StatusProcessing, _isShow = true, _curlevel = progress };
        activity._rewardList.AddRange(milestones.Select(m => new ServerDataItems.RsActivityReward { process = m }));
        ActivityManager.GetInstance().DictActivityDatas[EActivity.Guess] = activity;
        ActivityManager.GetInstance()._curActivity = EActivity.Guess;
        return activity;
    }

    /// <summary>The back-end's lists of levels locked by video, with the host's switch on.</summary>
    public static void LockByVideo(params int[] levels)
    {
        GuessHost.VideoUnlock = true;
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>(
            $$"""{ "reward_guess_unlock": { "reward_guess_checkpoint_equal": [{{string.Join(",", levels)}}] } }""", JsonReadMode.IgnoreNulls)!);
    }

    /// <summary>Opens the screen on <paramref name="level"/> and waits for its show transition.</summary>
    public void Open(int level)
    {
        Guess.CurrentPlayLevel = level;
        UI.ShowView(UINames.ViewGuessGameWin);
        Assert.True(World.Loop.Until(() => UI.CurrentViewName == UINames.ViewGuessGameWin && Screen.BIsShown, 3), "the win screen never showed");
    }

    /// <summary>The level-end reply: <paramref name="gain"/> coins on the total at sending (0: none), the offer and the checkpoint.</summary>
    public void Ended(int gain, int adReward = 0, string eventId = "", int? checkpoint = null)
    {
        int coin = gain > 0 ? User.CoinNum + gain : 0;
        _receiver.GuessGameEndSuccess($$$"""{"code":0,"data":{"coin":{{{coin}}},"ad_reward":{{{adReward}}},"checkpoint":{{{checkpoint ?? Guess.CurrentPlayLevel}}},"event_id":"{{{eventId}}}"}}""");
        World.Loop.StepFrames(1);
    }

    public void Refused() => _receiver.GuessGameEndSuccess("""{"code":51110,"message":"no"}""");

    public void Lost() => _receiver.GuessGameEndFailure("timeout");

    public void Claimed(int total) => _receiver.GuessAdRewardSuccess($$$"""{"code":0,"data":{"coin":{{{total}}}}}""");

    public void Tap(SceneObject? target)
    {
        target!.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        World.Loop.StepFrames(1);
    }

    public static void Video(bool success) =>
        EventDispatcher.Global.Dispatch(success ? EventKeys.EVENT_REWARD_VIDEO_SUCCESS : EventKeys.EVENT_REWARD_VIDEO_FAILED);

    /// <summary>Waits for the coin flight to land: the panel hides.</summary>
    public void Landed() => Assert.True(World.Loop.Until(() => !Panel.SceneObject.ActiveSelf, 4), "the coins never landed");

    public void Dispose() => _ui.Dispose();
}
