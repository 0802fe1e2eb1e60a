using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The picture-guess play screen as the content lays it out, played headless: a question of 24 candidates whose
/// picture is a 584 x 384 PNG file of the shipped kind. A frame of the shown level, its hint buttons shaking after the
/// idle wait, is the steady frame; starting a level (the picture loaded and decoded, the candidates shuffled into the
/// list) is the play a benchmark times.
/// </summary>
public sealed class GuessScenario : IFrameScenario
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";
    const string Bank = """
        { "1": { "id": 1, "pic": "bench", "answer": "画蛇添足", "similar_idioms": ["画龙点睛", "心满意足"],
                 "similar_words": ["昼", "蚊", "天", "夭", "土", "士"], "other_words": ["一", "二", "三", "四", "五", "六", "七", "八"] } }
        """;

    public GuessScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        AssetRegistry assets = GameContent.Layouts();
        assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(Bank)));
        byte[] picture = Picture();
        assets.Add(GuessPicture.Address("bench"), AssetEntry.Picture(".png", () => new MemoryStream(picture)));
        AssetSystem.Reset().AddProvider(assets);
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));
        Loop.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        DataManager.GetModel<DGuess>().CurrentPlayLevel = 1;
        DLocalGuessData.GetInstance().GuessGuideFinished = 1;
        GQuestionManager.GetInstance().ParseConfig();

        SceneObject canvas = Loop.Scene.CreateObject("UIRoot");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        AssetHandle<SceneObject> screen = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(UINames.ViewGuessGame, () => "default"), canvas);
        Loop.StepFrames(2);
        Screen = screen.Result!.GetComponent<GuessGame>()!;
    }

    public GameLoop Loop { get; }

    GuessGame Screen { get; }

    /// <summary>The candidates standing in the list.</summary>
    public int CandidateCount => Screen.m_cList!.Words.Count;

    /// <summary>The name of the picture the screen shows.</summary>
    public string? PictureName => Screen.m_iPic!.Texture;

    /// <summary>Where the two hint buttons stand now.</summary>
    public (System.Numerics.Vector3 Hint, System.Numerics.Vector3 Remove) HintButtons =>
        (Screen.m_HintBtnRectTrans!.LocalPosition, Screen.m_RemoveBtnRectTrans!.LocalPosition);

    /// <summary>Frames the last <see cref="StartLevel"/> ran.</summary>
    public int LastFrames { get; private set; }

    /// <summary>The commands of the last frame.</summary>
    public int CommandCount => Loop.LastDrawList.Count;

    /// <summary>Shows the level and runs past the idle wait, so that the hint buttons shake and every timer has started.</summary>
    public void WarmUp()
    {
        StartLevel();
        Loop.StepSeconds(Screen.hintToolTipAnimDelay + 5);
    }

    public void Frame() => Loop.Step();

    /// <summary>Starts the level as the screen does once shown, and runs frames until its picture shows and its candidates stand.</summary>
    public void StartLevel()
    {
        Screen.m_cPicCanvasGroup!.Alpha = 0;
        Screen.StartPuzzle();
        int frames = 0;
        while (!Screen.m_cList!.Built || Screen.m_cPicCanvasGroup.Alpha <= 0)
        {
            Loop.Step();
            frames++;
        }
        LastFrames = frames;
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        HostBridge.Reset();
    }

    // A picture with the detail of a drawn scene: smooth gradients crossed by bands, so it compresses as the shipped ones do.
    static byte[] Picture()
    {
        int width = GuessPicture.Width, height = GuessPicture.Height;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 3;
                rgb[i] = (byte)(x * 255 / width);
                rgb[i + 1] = (byte)(y * 255 / height);
                rgb[i + 2] = (byte)((x / 24 + y / 24) % 2 == 0 ? 200 : 90);
            }
        return PngEncoder.Encode(rgb, width, height, 3);
    }

    /// <summary>The host's answers the screen asks for: no preview, no origin way, three uses of each hint.</summary>
    public static class Host
    {
        public static bool isInPreview() => false;

        public static bool guessGameOptOriginWay() => false;

        public static bool guessGameOptRemoveWordsNewStyle() => false;

        public static int guessHintAnswerLimit() => 3;

        public static int guessHintRemoveLimit() => 3;

        public static string? getFlavor() => "default";

        public static void logEvent(string? eventId, string? json) { }
    }
}
