using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The small shared popups at "game/Popup/...".</summary>
public static class PopupLayouts
{
    public static void Register(AssetRegistry registry)
    {
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopCalendar, CalendarLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopHowToPlay, HowToPlayLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopDictionary, DictionaryLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopShopStar, ShopStarLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopNewCoin, NewCoinLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopPrivacy, PrivacyLayout.Build);
        registry.AddPrefab(PopupManager.PopupFolder + UINames.PopFunctionJump, FunctionJumpLayout.Build);
    }
}
