using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Testing;

/// <summary>
/// A capture manager on a card canvas seen through its own camera, the cards coming from <c>assets</c>, the files going
/// to a temporary data folder, and captures painted by <see cref="PatternRenderer"/>.
/// </summary>
sealed class CaptureStage : IDisposable
{
    /// <summary>Paints every pixel with its own position, counted from the bottom-left, and keeps what each render drew.</summary>
    public sealed class PatternRenderer : IOffscreenRenderer
    {
        public List<List<DrawCommand>> Renders { get; } = new();

        public byte[] RenderToRgb(DrawList list, int width, int height, Color background)
        {
            Renders.Add([.. list.Commands]);
            var rgb = new byte[width * height * 3];
            for (int top = 0; top < height; top++)
            for (int x = 0; x < width; x++)
            {
                int i = (top * width + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = Colour(x, height - 1 - top);
            }
            return rgb;
        }

        /// <summary>The colour painted at (<paramref name="x"/>, <paramref name="y"/>) pixels from the bottom-left.</summary>
        public static (byte, byte, byte) Colour(int x, int y) => ((byte)x, (byte)y, (byte)((x >> 8) << 4 | y >> 8));
    }

    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("capture-");

    public CaptureStage(IAssetProvider assets, int screenWidth = Screen.DesignWidth, int screenHeight = Screen.DesignHeight)
        : this([assets], screenWidth, screenHeight)
    {
    }

    public CaptureStage(IAssetProvider[] assets, int screenWidth = Screen.DesignWidth, int screenHeight = Screen.DesignHeight)
    {
        Screen.SetSize(screenWidth, screenHeight);
        PlatformInfo.PersistentDataPath = _data.FullName;
        AssetSystem system = AssetSystem.Current;
        foreach (IAssetProvider provider in assets) system.AddProvider(provider);
        system.Attach(World.Loop);
        OffscreenRendering.Renderer = Renderer;

        Camera = World.Scene.CreateObject("CaptureCamera").AddComponent<UICamera>();
        SceneObject canvas = World.Scene.CreateObject("CaptureCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>().WorldCamera = Camera;
        Canvas = canvas;
        SceneObject managerObject = new SceneObject("CaptureManager");
        Manager = managerObject.AddComponent<CaptureManager>();
        (Manager.m_oCanvas, Manager.m_oCaptureCamera) = (canvas, Camera);
        World.Scene.Add(managerObject);
    }

    public World World { get; } = new();

    public PatternRenderer Renderer { get; } = new();

    public UICamera Camera { get; }

    public SceneObject Canvas { get; }

    public CaptureManager Manager { get; }

    public string DataFolderPath => _data.FullName;

    /// <summary>Starts loading the cards and steps until both loads have ended.</summary>
    public void LoadCards()
    {
        Manager.Init();
        World.Loop.StepFrames(3);
    }

    public void Dispose()
    {
        World.Dispose();
        _data.Delete(recursive: true);
    }
}
