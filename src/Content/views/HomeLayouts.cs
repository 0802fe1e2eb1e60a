using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The home screen, registered for every flavour.</summary>
public static class HomeLayouts
{
    const string Title = "成语拼图";
    const float TileSize = 136, TileGap = 18, TitleY = 260, TitleFontSize = 88;
    // The tile picture's face is its upper part; a darker lip below gives it thickness.
    const float TileFaceShift = 6;

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewHome, Build);
    }

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewHome);
        root.SceneObject.AddComponent<CanvasGroup>();
        Home home = root.SceneObject.AddComponent<Home>();
        Transitions.Screen(root.SceneObject);

        home.background = LayoutKit.Stretched(root, "Background");
        LayoutKit.Picture(home.background, "skin/background", taps: false);
        TitleTiles(LayoutKit.Node(root, "Title", new Vector2(Title.Length * (TileSize + TileGap), TileSize), new Vector2(0, TitleY)));
        LayoutKit.Label(LayoutKit.Node(root, "Slogan", new Vector2(600, 50), new Vector2(0, TitleY - 130)), "一字一格 · 闯关识成语", 34, Palette.InkSoft);
        LayoutKit.Button(root, "BtnStart", "skin/button_primary", "开始游戏", new Vector2(380, 120), new Vector2(0, -240))
            .Bind(home, nameof(Home.OnBtnStartClicked));
        TopBar(root);
        home.soundSetting = SoundSettingLayout.Build(root, new Vector2(290, 560));
        return root.SceneObject;
    }

    // The coin bar along the top, left of the settings gear, and the energy display under it.
    static void TopBar(RectTransform root)
    {
        TopBarLayout.Build(root, new Vector2(-60, 560));
        EnergyItemLayout.Build(root, new Vector2(-210, 470));
    }

    static void TitleTiles(RectTransform row)
    {
        float first = -(Title.Length - 1) * (TileSize + TileGap) / 2;
        for (int i = 0; i < Title.Length; i++)
        {
            RectTransform tile = LayoutKit.Node(row, "Tile" + i, new Vector2(TileSize), new Vector2(first + i * (TileSize + TileGap), 0));
            LayoutKit.Picture(tile, "skin/cell_filled", taps: false);
            RectTransform face = LayoutKit.Stretched(tile, "Text", new Vector2(0, TileFaceShift * 2));
            LayoutKit.Label(face, Title[i].ToString(), TitleFontSize, Palette.Ink, bold: true);
        }
    }
}
