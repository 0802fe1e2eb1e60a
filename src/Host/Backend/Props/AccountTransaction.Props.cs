/*
 * Keeps one row of three levels per item within the account's transaction; a null read makes
 * PropBook derive starting levels from the checkpoint, which stay unsaved until a caller writes
 * them.
 */
namespace IdiomPuzzle.Host.Backend;

// The home items' stored levels.
internal sealed partial class AccountTransaction
{
    /// <summary>The stored levels of <paramref name="item"/>, or null before the item's first row.</summary>
    public PropLevels? PropLevelsOf(string item) =>
        _store.Query(_transaction, "SELECT normal, unlockable, using_level FROM prop_levels WHERE item = $item",
            reader => (PropLevels?)new PropLevels(AccountStore.Int(reader, "normal"), AccountStore.Int(reader, "unlockable"),
                AccountStore.Int(reader, "using_level")), ("$item", item)).SingleOrDefault();

    /// <summary>
    /// Inserts the item's first row or overwrites all three levels, so a caller changing one must
    /// carry over the others it read, as UseProp does with Using.
    /// </summary>
    public void WritePropLevels(string item, PropLevels levels) =>
        _store.Execute(_transaction,
            "INSERT INTO prop_levels (item, normal, unlockable, using_level) VALUES ($item, $normal, $unlockable, $using) " +
            "ON CONFLICT (item) DO UPDATE SET normal = $normal, unlockable = $unlockable, using_level = $using",
            ("$item", item), ("$normal", levels.Normal), ("$unlockable", levels.Unlockable), ("$using", levels.Using));
}
