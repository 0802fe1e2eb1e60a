using System.Numerics;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The energy display: a heart hung on a pill with the energy figure and, after it, the time to the next point.</summary>
public static class EnergyItemLayout
{
    public static readonly Vector2 Size = new(250, 60);
    const float IconSize = 64, FigureSize = 34, TimeSize = 26;

    /// <summary>Builds the display under <paramref name="parent"/> with its centre at <paramref name="position"/>.</summary>
    public static EnergyItem Build(RectTransform parent, Vector2 position)
    {
        RectTransform pill = LayoutKit.Node(parent, "EnergyItem", Size, position);
        LayoutKit.Picture(pill, "skin/pill", taps: false);
        EnergyItem item = pill.SceneObject.AddComponent<EnergyItem>();

        RectTransform icon = LayoutKit.Node(pill, "ImgEnergy", new Vector2(IconSize), new Vector2(-Size.X / 2 + IconSize / 2 - 8, 2));
        LayoutKit.Picture(icon, "skin/energy", taps: false);

        float left = -Size.X / 2 + IconSize;
        RectTransform figure = LayoutKit.Node(pill, "TxtHpNum", new Vector2(60, 44), new Vector2(left + 30, 2));
        item.m_txtHpNum = LayoutKit.Label(figure, "0", FigureSize, Palette.Vermilion, bold: true);
        RectTransform time = LayoutKit.Node(pill, "TxtTime", new Vector2(Size.X - IconSize - 76, 44), new Vector2(left + 60 + (Size.X - IconSize - 76) / 2, 2));
        item.m_txtTime = LayoutKit.Label(time, "", TimeSize, Palette.InkSoft, TextAlignment.MiddleLeft);
        return item;
    }
}
