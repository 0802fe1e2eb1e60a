using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using Label = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A headless game screen of 300 widgets for measuring the UI's frame with text and tweens: 30 rows, each a sliced
/// panel in a canvas group, three icons, three sliced buttons with two-character labels and three labels (a level
/// name, a score and stars), about 600 glyphs in all. 50 tweens loop back and forth for ever: 20 icons pulse in scale,
/// 15 labels fade in colour and 15 rows fade their group's alpha. The pictures are the skin's, so the same screen can
/// be drawn by the real renderer (see <see cref="RenderedFrames"/>).
/// </summary>
public sealed class WidgetScreenScenario : IFrameScenario
{
    public const int Rows = 30;
    public const int WidgetsPerRow = 10;
    public const int PulsingIcons = 20, FadingLabels = 15, FadingRows = 15;
    public const int TweenCount = PulsingIcons + FadingLabels + FadingRows;

    /// <summary>Frames run before measuring: every list has grown, every label is laid out and every tween has turned round.</summary>
    public const int WarmUpFrames = 120;

    static readonly Color Ink = new(0x5A / 255f, 0x33 / 255f, 0x20 / 255f);
    static readonly string[] Icons = ["skin/coin", "skin/energy", "skin/red_packet"];
    static readonly string[] Buttons = ["skin/button_primary", "skin/button_secondary", "skin/button_disabled"];
    static readonly string[] ButtonLabels = ["开始", "提示", "领取"];
    static readonly string[] Idioms = ["画龙点睛", "一心一意", "守株待兔", "亡羊补牢", "对牛弹琴", "井底之蛙"];

    readonly IPictureSizeSource? _sizesBefore = PictureSizes.Source;
    readonly List<Label> _labels = new();

    /// <summary>The screen on the headless renderer, its pictures at the skin's sizes.</summary>
    public WidgetScreenScenario() : this(new NullRenderer(), new SkinSizes())
    {
    }

    /// <summary>The screen drawn by <paramref name="renderer"/>, its pictures' sizes told by <paramref name="sizes"/>.</summary>
    public WidgetScreenScenario(IRenderer renderer, IPictureSizeSource sizes)
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), renderer);
        PictureSizes.Source = sizes;
        SceneObject root = Loop.Scene.CreateObject("screen");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        RectTransform canvas = root.AddComponent<Canvas>().RectTransform;
        int icons = 0;
        for (int row = 0; row < Rows; row++)
        {
            RectTransform panel = Node(canvas, $"row{row}", new(700, 40), new(0, 620 - row * 42));
            CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
            Sliced(panel, "skin/popup_frame", new Vector4(48));
            if (row < FadingRows) Loops(Tween.To(() => group.Alpha, a => group.Alpha = a, 0.5f, 0.7f + row * 0.05f));
            for (int i = 0; i < 3; i++)
            {
                Image icon = Picture(Node(panel, "icon", new(32, 32), new(-330 + i * 36, 0)), Icons[i]);
                RectTransform rt = icon.RectTransform;
                if (icons++ < PulsingIcons) Loops(Tween.To(() => rt.LocalScale, s => rt.LocalScale = s, new Vector3(1.2f, 1.2f, 1), 0.4f + i * 0.1f));

                RectTransform button = Node(panel, "button", new(72, 36), new(160 + i * 78, 0));
                button.SceneObject.AddComponent<Button>().TargetGraphic = Sliced(button, Buttons[i], new Vector4(32, 40, 32, 32));
                Text(Node(button, "label", new(72, 32), new(0, 2)), ButtonLabels[i], 20, Color.White);
            }
            Label name = Text(Node(panel, "name", new(200, 36), new(-130, 0)), $"第{row + 1}关 {Idioms[row % Idioms.Length]}", 22, Ink);
            Text(Node(panel, "score", new(90, 36), new(20, 0)), $"{(row + 1) * 37}分", 22, Ink);
            Text(Node(panel, "stars", new(60, 36), new(90, 0)), new string('★', row % 3 + 1), 18, Ink);
            if (row < FadingLabels) Loops(Tween.To(() => name.Color, c => name.Color = c, Ink.WithAlpha(0.4f), 0.5f + row * 0.03f));
        }
    }

    public GameLoop Loop { get; }

    /// <summary>Characters in the screen's labels, spaces not counted.</summary>
    public int GlyphCount => _labels.Sum(l => l.Value.Count(c => !char.IsWhiteSpace(c)));

    public void WarmUp() => Loop.StepFrames(WarmUpFrames);

    /// <summary>One frame, the thing measured.</summary>
    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Tween.KillAll();
        Loop.Scene.DestroyAll();
        PictureSizes.Source = _sizesBefore;
    }

    static void Loops(Tweener tween) => tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    Label Text(RectTransform node, string value, float size, Color color)
    {
        Label label = node.SceneObject.AddComponent<Label>();
        (label.FontSize, label.Color, label.Alignment) = (size, color, Engine.Text.TextAlignment.MiddleCenter);
        label.Value = value;
        _labels.Add(label);
        return label;
    }

    static Image Sliced(RectTransform node, string picture, Vector4 border)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type) = (new Sprite(picture, border), ImageType.Sliced);
        return image;
    }

    static Image Picture(RectTransform node, string picture)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(picture);
        return image;
    }

    static RectTransform Node(RectTransform parent, string name, Vector2 size, Vector2 position)
        => RectTransform.CreateChild(parent.SceneObject, name, size, position);

    /// <summary>The sizes the skin's pictures state, for the headless run, which reads no files.</summary>
    sealed class SkinSizes : IPictureSizeSource
    {
        public bool TryGetSize(string picture, out int width, out int height)
        {
            (width, height) = picture switch
            {
                "skin/popup_frame" => (160, 168),
                "skin/button_primary" or "skin/button_secondary" or "skin/button_disabled" => (128, 80),
                _ => (64, 64),
            };
            return true;
        }
    }
}
