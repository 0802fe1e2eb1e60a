using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The home items' levels as the account holds them. An item without a row yet (a new account, or a store from
/// before the items were kept) may take one grade for each of its unlock levels the checkpoint has passed.
/// </summary>
internal static class PropBook
{
    public static PropLevels Read(AccountTransaction session, ServerConfig config, string item) =>
        session.PropLevelsOf(item) ?? new PropLevels(0, Math.Min(PropLevels.Top,
            config.PropUnlocks.Count(unlock => unlock.Value == item && unlock.Key <= session.Account.Checkpoint)), 0);

    /// <summary>
    /// A main level is ending, before the checkpoint counts it: the item it unlocks may take one grade more.
    /// </summary>
    public static void LevelEnding(AccountTransaction session, ServerConfig config, int level)
    {
        if (!config.PropUnlocks.TryGetValue(level, out string? item)) return;
        PropLevels levels = Read(session, config, item);
        session.WritePropLevels(item, levels with { Unlockable = Math.Min(PropLevels.Top, levels.Unlockable + 1) });
    }

    /// <summary>The profile's nine level keys, "house_level" to "pet_using_level".</summary>
    public static void AddProfileKeys(JsonObject profile, AccountTransaction session, ServerConfig config)
    {
        foreach (string item in new[] { "house", "pet", "tree" })
        {
            PropLevels levels = Read(session, config, item);
            profile[item + "_level"] = levels.Normal;
            profile[item + "_unlockable_level"] = levels.Unlockable;
            profile[item + "_using_level"] = levels.Using;
        }
    }

}
