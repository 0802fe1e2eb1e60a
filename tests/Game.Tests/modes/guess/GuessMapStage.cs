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
/// The level map as the content lays it out, over a bank of <c>questions</c> made-up questions, with stand-ins for
/// the play screen and Home, the tips overlay, a <see cref="GuessHost"/> and the checkpoint given.
/// </summary>
sealed class GuessMapStage : IDisposable
{
    readonly UIStage _ui = new();

    public GuessMapStage(int questions, int checkpoint = 0, Action? beforeBuild = null)
    {
        HostBridge.Reset().Register(GuessHost.ClassName, typeof(GuessHost));
        RecordingHttpSupport.Register();
        GuessHost.Clear();
        beforeBuild?.Invoke();
        string bank = "{" + string.Join(",", Enumerable.Range(1, questions).Select(i => $"\"q{i}\": {{ \"id\": {i}, \"pic\": \"p{i}\", \"answer\": \"一心一意\" }}")) + "}";
        _ui.Assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(bank)));
        GuessMapLayout.Register(_ui.Assets);
        _ui.AddView(UINames.ViewGuessGame);
        _ui.AddView(UINames.ViewHome, flavour: "quarn");
        _ui.AddTipsOverlay();
        _ui.Build();
        UI.PostInit();
        World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        World.Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        GQuestionManager.GetInstance().ParseConfig();
        World.Loop.StepFrames(2);
        Guess.CurrentLevel = checkpoint;
    }

    public World World => _ui.World;

    public UIManager UI => _ui.UI;

    public static DGuess Guess => DataManager.GetModel<DGuess>();

    public SceneObject View => _ui.Views.Find(UINames.ViewGuessMap)!;

    public GuessMap Screen => View.GetComponent<GuessMap>()!;

    public GuessMapDataSource Source => View.GetComponentInChildren<GuessMapDataSource>()!;

    public TableView Table => Source.GetComponent<TableView>()!;

    public string Toast => _ui.TipsRoot.GetComponentInChildren<TipsManager>() is { } tips && tips.tip.ActiveSelf ? tips.tipText.Value : "";

    /// <summary>The sections shown now, by the first level of each.</summary>
    public Dictionary<int, GuessMapCellNormal> Shown => Table.GetComponent<ScrollRect>()!.Content!.SceneObject.GetComponentsInChildren<GuessMapCellNormal>()
        .Where(c => c.ShownData != null).ToDictionary(c => ((GuessMapCellData)c.ShownData!).levels.First);

    /// <summary>The button of <paramref name="level"/> in its shown section.</summary>
    public GuessMapLevelBtn Button(int level)
    {
        GuessMapCellNormal cell = Shown[(level - 1) / 13 * 13 + 1];
        return cell.SceneObject.Children.Select(c => c.GetComponent<GuessMapLevelBtn>()).OfType<GuessMapLevelBtn>().ElementAt((level - 1) % 13);
    }

    /// <summary>"passed", "current", "locked" or "video", by the button's picture, or "hidden".</summary>
    public string Look(int level)
    {
        GuessMapLevelBtn button = Button(level);
        if (!button.SceneObject.ActiveSelf) return "hidden";
        return button.m_iBtnBg!.Sprite?.Picture switch
        {
            "skin/guess_level_passed" => "passed",
            "skin/guess_level_current" => "current",
            "skin/guess_level_adlock" => "video",
            _ => "locked",
        };
    }

    /// <summary>The visible label of a level button: "" blank, else its text, with "#" before a locked one.</summary>
    public string Label(int level)
    {
        GuessMapLevelBtn button = Button(level);
        return button.m_tLevelLocked!.SceneObject.ActiveSelf ? "#" + button.m_tLevelLocked.Value : button.m_tLevelPassed!.Value;
    }

    /// <summary>The back-end's list of levels locked by video, with the host's switch on.</summary>
    public static void LockByVideo(params int[] levels)
    {
        GuessHost.VideoUnlock = true;
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>(
            $$"""{ "reward_guess_unlock": { "reward_guess_checkpoint_equal": [{{string.Join(",", levels)}}] } }""", JsonReadMode.IgnoreNulls)!);
    }

    /// <summary>Opens the map and waits until its list stands.</summary>
    public void Open()
    {
        // A map still hiding from the last visit finishes first.
        Assert.True(World.Loop.Until(() => _ui.Views.Find(UINames.ViewGuessMap) is not { ActiveSelf: true }, 3));
        UI.ShowView(UINames.ViewGuessMap);
        Assert.True(World.Loop.Until(() => UI.CurrentViewName == UINames.ViewGuessMap && Screen.BIsShown, 3), "the map never showed");
        World.Loop.StepFrames(3);
    }

    public void Leave()
    {
        UI.ShowView(UINames.ViewGuessGame);
        Assert.True(World.Loop.Until(() => !View.ActiveSelf, 3));
    }

    public void Tap(Button? button)
    {
        button!.OnPointerClick(new PointerEventData());
        World.Loop.StepFrames(2);
    }

    public static void Video(bool success) =>
        EventDispatcher.Global.Dispatch(success ? EventKeys.EVENT_REWARD_VIDEO_SUCCESS : EventKeys.EVENT_REWARD_VIDEO_FAILED);

    public void Dispose() => _ui.Dispose();
}
