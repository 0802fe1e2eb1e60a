using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The idiom dictionary: the idiom's four characters on paper tiles with a syllable above each, then the explanation
/// and the source under their headings (the source's only with a source), and a button that closes it, besides the
/// close button.
/// </summary>
internal static class DictionaryLayout
{
    const int Characters = 4;
    const float TileSize = 120, TileGap = 14, TileY = 105, SyllableY = 200, TextWidth = 540;
    // The tile picture's face is its upper part; a darker lip below gives it thickness.
    const float TileFaceShift = 8;

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopDictionary, new Vector2(640, 760), "成语释义");
        PopDictionary popup = root.SceneObject.AddComponent<PopDictionary>();

        for (int i = 0; i < Characters; i++)
        {
            float x = (i - (Characters - 1) / 2f) * (TileSize + TileGap);
            popup.m_lTxtPron.Add(LayoutKit.Label(LayoutKit.Node(panel, "Pron" + i, new Vector2(TileSize + TileGap, 44), new Vector2(x, SyllableY)),
                "", 30, Palette.InkSoft));
            RectTransform tile = LayoutKit.Node(panel, "Tile" + i, new Vector2(TileSize), new Vector2(x, TileY));
            LayoutKit.Picture(tile, "skin/cell_filled", taps: false);
            RectTransform face = LayoutKit.Stretched(tile, "Word", new Vector2(0, TileFaceShift * 2));
            popup.m_lTxtWord.Add(LayoutKit.Label(face, "", 72, Palette.Ink, bold: true));
        }

        Heading(panel, "ExplTitle", "释义", 5);
        popup.m_txtExpl = PopupFrame.Body(panel, "Expl", "", new Vector2(TextWidth, 110), new Vector2(0, -75), 28, TextAlignment.UpperLeft);
        popup.m_oSourceTitle = Heading(panel, "SourceTitle", "出处", -155).SceneObject;
        popup.m_txtSource = PopupFrame.Body(panel, "Source", "", new Vector2(TextWidth, 40), new Vector2(0, -202), 26, TextAlignment.UpperLeft,
            Palette.InkSoft);

        LayoutKit.Button<DlgButton>(panel, "BtnOk", "skin/button_primary", "知道了", new Vector2(300, 96), new Vector2(0, -290))
            .Bind(popup, nameof(PopDictionary.Close));
        PopupFrame.Close<DlgButton>(panel).Bind(popup, nameof(PopDictionary.Close));
        return root.SceneObject;
    }

    static Text Heading(RectTransform panel, string name, string text, float y) =>
        LayoutKit.Label(LayoutKit.Node(panel, name, new Vector2(TextWidth, 40), new Vector2(0, y)), text, 30, Palette.Vermilion, TextAlignment.MiddleLeft,
            bold: true);
}
