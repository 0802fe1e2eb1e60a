using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The game's layouts: every screen, popup and element, each a prefab builder at its address.</summary>
public static class GameContent
{
    /// <summary>The flavours the content lays out its screens for; the host hands the game one of them.</summary>
    public static readonly IReadOnlyList<string> Flavours = ["quarn", "vob"];

    /// <summary>A provider of the game's drawing materials: the grey one that buttons which cannot be used are drawn with.</summary>
    public static AssetRegistry Materials()
    {
        var registry = new AssetRegistry();
        registry.Add(UITools.GrayMaterialAddress, AssetEntry.Material(Engine.UI.Material.Grey));
        return registry;
    }

    /// <summary>A provider holding every layout of the game.</summary>
    public static AssetRegistry Layouts()
    {
        var registry = new AssetRegistry();
        // Each group registers its own layouts, at the addresses the game's rules give them.
        ElementLayouts.Register(registry);
        EnergyPopupLayouts.Register(registry);
        HomeLayouts.Register(registry);
        JudgeGameLayout.Register(registry);
        JudgePopupLayouts.Register(registry);
        JudgeCardsLayouts.Register(registry);
        GameWinLayout.Register(registry);
        PopupLayouts.Register(registry);
        PlayGroundLayouts.Register(registry);
        GuessGameLayout.Register(registry);
        GuessGameWinLayout.Register(registry);
        GuessMapLayout.Register(registry);
        PopWrongIdiomWordLayout.Register(registry);
        ShareCardLayouts.Register(registry);
        UpgradeTreeLayout.Register(registry);
        QuizLayouts.Register(registry);
        QuizPrizeLayouts.Register(registry);
        KoiMainLayout.Register(registry);
        KoiRulesLayout.Register(registry);
        KoiPopupLayouts.Register(registry);
        KoiWidgetLayouts.Register(registry);
        ActivityLayouts.Register(registry);
        PoetryGameLayout.Register(registry);
        PoetryPopupLayouts.Register(registry);
        PoetFigureLayouts.Register(registry);
        PropImgsLayout.Register(registry);
        QuizGameLayouts.Register(registry);
        QuizInviteLayout.Register(registry);
        InvitePopupLayouts.Register(registry);
        InviteScreenLayouts.Register(registry);
        LotteryLayouts.Register(registry);
        KickbackLayouts.Register(registry);
        return registry;
    }
}
