using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The home screen's settings corner: a gear button and, below it, the folding panel with the music and sound switches
/// and the links to the privacy policy and the user terms. The corner covers the screen it is built on, so that the
/// clear area around the open panel takes the taps outside it.
/// </summary>
public static class SoundSettingLayout
{
    static readonly Vector2 GearSize = new(84, 84), PanelSize = new(400, 300), SwitchSize = new(120, 48);
    const float KnobSize = 44, RowLabelSize = 34, LinkSize = 26;

    /// <summary>
    /// Builds the corner over <paramref name="parent"/>, above what was built on it before, with the gear's centre at
    /// <paramref name="gearAt"/>.
    /// </summary>
    public static SoundSetting Build(RectTransform parent, Vector2 gearAt)
    {
        RectTransform corner = LayoutKit.Stretched(parent, "SoundSetting");
        SoundSetting setting = corner.SceneObject.AddComponent<SoundSetting>();

        RectTransform outside = LayoutKit.Stretched(corner, "Outside");
        LayoutKit.Shape(outside, Color.Clear);
        setting._btnOutside = outside.SceneObject.AddComponent<Button>();

        RectTransform panel = LayoutKit.Node(corner, "Panel", PanelSize,
            gearAt + new Vector2(-PanelSize.X / 2 + GearSize.X / 2, -GearSize.Y / 2 - PanelSize.Y / 2 - 8));
        setting.m_canvasgroup = panel.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Picture(panel, "skin/popup_frame");
        (setting._sliderMusic, setting._btnMusic) = Row(panel, "Music", "音乐", 70);
        (setting._sliderSound, setting._btnSound) = Row(panel, "Sound", "音效", -10);
        RectTransform links = LayoutKit.Node(panel, "Links", new Vector2(PanelSize.X - 40, 50), new Vector2(0, -90));
        HyperlinkText text = links.SceneObject.AddComponent<HyperlinkText>();
        text.Value = $"<a href={SoundSetting.PrivacyLink}>《隐私政策》</a>  <a href={SoundSetting.ServiceLink}>《用户协议》</a>";
        text.FontSize = LinkSize;
        text.Color = Palette.InkSoft;
        text.Alignment = TextAlignment.MiddleCenter;
        setting._linkPrivacyText = text;

        RectTransform gear = LayoutKit.Node(corner, "BtnSetting", GearSize, gearAt);
        LayoutKit.Picture(gear, "skin/gear");
        setting._btnSetting = gear.SceneObject.AddComponent<Button>();
        return setting;
    }

    // A row: its name on the left and, on the right, a switch whose button flips it (the slider itself takes no taps).
    static (Slider Switch, Button Flip) Row(RectTransform panel, string name, string caption, float y)
    {
        LayoutKit.Label(LayoutKit.Node(panel, name + "Label", new Vector2(160, 60), new Vector2(-90, y)), caption, RowLabelSize, Palette.Ink);
        RectTransform track = LayoutKit.Node(panel, name + "Switch", SwitchSize, new Vector2(90, y));
        LayoutKit.Picture(track, "skin/progress_track");
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);

        RectTransform handleArea = LayoutKit.Stretched(track, "HandleArea", new Vector2(KnobSize / 2, 0), new Vector2(-KnobSize / 2, 0));
        // The slider anchors the knob across the track's height; its size is what it keeps of that.
        RectTransform knob = LayoutKit.Node(handleArea, "Knob", new Vector2(KnobSize, KnobSize - SwitchSize.Y));
        LayoutKit.Picture(knob, "skin/switch_knob", taps: false);

        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.HandleRect = knob;
        return (slider, track.SceneObject.AddComponent<Button>());
    }
}
