/*
 * Ties popup names to the methods that build their scenes, all through one Register call on the
 * asset registry. Each entry passes the builder method itself rather than a finished scene. The
 * builders sit in their own layout classes, and some of those classes supply several popups.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The small shared popups, each in the popup folder.</summary>
public static class PopupLayouts
{
    public static void Register(AssetRegistry registry)
    {
        // The name given here has to be the one whose popup the builder makes; a mismatched pair
        // would still compile, since the builders are interchangeable to the compiler. PopPropImg
        // is not in this list because PropImgsLayout registers itself, once per flavour.
        LayoutAddresses.AddPopup(registry, UINames.PopCalendar, CalendarLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopHowToPlay, HowToPlayLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopDictionary, DictionaryLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopShopStar, ShopStarLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopNewCoin, NewCoinLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopPrivacy, PrivacyLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopFunctionJump, FunctionJumpLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopRank, RankLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopTask, TaskLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopSignTenInfo, SignTenLayouts.BuildInfo);
        LayoutAddresses.AddPopup(registry, UINames.PopSignTenTag, SignTenLayouts.BuildTag);
        LayoutAddresses.AddPopup(registry, UINames.PopUpgrade, UpgradeLayout.Build);
        LayoutAddresses.AddPopup(registry, UINames.PopMoneyPacket, RedpackLayouts.BuildMoneyPacket);
        LayoutAddresses.AddPopup(registry, UINames.PopRedPackCashWithDraw, RedpackLayouts.BuildCashWithDraw);
        LayoutAddresses.AddPopup(registry, UINames.PopRedPackCoinMakeup, RedpackLayouts.BuildCoinMakeup);
        LayoutAddresses.AddPopup(registry, UINames.PopStoryDialog, StoryDialogLayout.Build);
    }
}
