/*
 * Tests DProps, which holds the levels of house, tree and pet and works out which upgrade the home
 * offers next. Map supplies the upgrade steps and Store the levels. From both, UpStartIndex points
 * into ListUpNode at the step to offer. Further tests cover reading levels back, applying an
 * upgrade result and turning the host's upgrade type into flags.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>The home items' levels and upgrade sequence as the profile, the configuration and the replies fill them.</summary>
public sealed class DPropsTests : IDisposable
{
    /// <summary>
    /// Each list gives the player levels at which an item's successive steps come: the house
    /// reaches level 1 at 3 and level 2 at 12.
    /// </summary>
    const string Map = """{"PropUnlocks":{"house":[3,12],"tree":[5,20],"pet":[8,30]},"RedPacketCheckpoints":[6]}""";

    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    DProps Props => _stage.Props;

    /// <summary>
    /// The middle number is the unlockable level, the one that IncrPropUnlockableLevel raises.
    /// </summary>
    void Store((int, int, int) house, (int, int, int) tree, (int, int, int) pet)
    {
        Props.InitPropLevelInfo(PropType.House, house.Item1, house.Item2, house.Item3);
        Props.InitPropLevelInfo(PropType.Tree, tree.Item1, tree.Item2, tree.Item3);
        Props.InitPropLevelInfo(PropType.Pet, pet.Item1, pet.Item2, pet.Item3);
    }

    [Fact]
    public void The_sequence_numbers_each_items_steps_and_skips_coin_packets()
    {
        _stage.Apply(Map);
        Store((0, 0, 0), (0, 0, 0), (0, 0, 0));

        // The steps of all items are merged by player level, and index is the position in that
        // merged list. The entry reads player level/item/item level/index; the coin packet at 6
        // takes up no index.
        Assert.Equal("3/house/1/0 5/tree/1/1 8/pet/1/2 12/house/2/3 20/tree/2/4 30/pet/2/5",
            string.Join(" ", Props.ListUpNode.Select(n => $"{n.UserLevel}/{n.UpItem}/{n.UpLevel}/{n.index}")));
    }

    /// <summary>
    /// An item may be upgraded while its unlockable level is above its current one. The house
    /// starts at 0 of 2, so its first step, index 0, is offered. At house level 1 its next step is
    /// index 3, and the pet's first step at index 2 comes earlier. Once both have caught up,
    /// int.MaxValue says that there is nothing to offer.
    /// </summary>
    [Fact]
    public void The_home_offers_the_earliest_next_step_of_an_item_that_may_be_upgraded()
    {
        _stage.Apply(Map);
        Store((0, 2, 0), (1, 1, 1), (0, 1, 0));
        Assert.Equal(0, Props.UpStartIndex);

        Props.SetPropLevel(PropType.House, PropLevelType.Normal, 1);
        Assert.Equal(2, Props.UpStartIndex);

        Props.SetPropLevel(PropType.House, PropLevelType.Normal, 2);
        Props.SetPropLevel(PropType.Pet, PropLevelType.Normal, 1);
        Assert.Equal(int.MaxValue, Props.UpStartIndex);
        Assert.False(Props.PropsNeedUpgrade());
    }

    /// <summary>
    /// The house stands at 2 and may go to 3, but the map ends at level 2. The offer therefore
    /// falls back to the step for level 2, at index 3.
    /// </summary>
    [Fact]
    public void An_item_ahead_of_its_steps_falls_back_to_the_step_of_its_level()
    {
        _stage.Apply(Map);
        Store((2, 3, 2), (0, 0, 0), (0, 0, 0));

        Assert.Equal(3, Props.UpStartIndex);
    }

    /// <summary>
    /// A shown level is the stored one plus 1, capped at 45: 44 and 45 both read 45. A raw read
    /// leaves out the added 1 but keeps the cap, so 50 reads 45.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(44, false, 45)]
    [InlineData(45, false, 45)]
    [InlineData(50, true, 45)]
    [InlineData(4, true, 4)]
    public void Levels_read_back_shown_or_raw_never_above_the_highest_grade(int stored, bool raw, int read)
    {
        Store((0, 0, 0), (0, 0, 0), (stored, stored, stored));

        Assert.Equal(read, Props.GetPropLevel(PropType.Pet, PropLevelType.Normal, raw));
    }

    [Fact]
    public void Items_without_stored_levels_read_1_and_ignore_changes()
    {
        // Storing the house alone leaves tree and pet without an entry. Reads then answer 1, even
        // raw, and the writes below must not create an entry.
        Props.InitPropLevelInfo(PropType.House, 3, 4, 3);

        Props.IncrPropUnlockableLevel(PropType.Tree, 1);
        Props.SetPropLevel(PropType.Pet, PropLevelType.Using, 7);

        Assert.Equal((1, 1, 1), (Props.GetPropLevel(PropType.Tree, PropLevelType.Unlockable, true), Props.GetPropLevel(PropType.Pet, PropLevelType.Using, true), Props.GetPropLevel(PropType.Pet, PropLevelType.Normal, false)));
        Assert.Null(Props.CurAuto);
        Assert.Empty(Props.ListUpNode);
    }

    [Fact]
    public void Raising_the_unlockable_level_adds_to_the_stored_one()
    {
        Store((0, 0, 0), (0, 4, 0), (0, 0, 0));

        Props.IncrPropUnlockableLevel(PropType.Tree, 1);

        Assert.Equal([0, 5, 0], Props.GetPropLevelList(PropType.Tree));
    }

    [Fact]
    public void An_upgrade_result_moves_only_items_that_changed()
    {
        Store((2, 4, 2), (1, 1, 1), (0, 1, 0));

        // House 3 raises the first and third number and leaves the unlockable 4 alone. The tree's
        // -1 and the pet's 0, equal to its current level, count as unchanged, so the upgrade list
        // holds just the house, whose number is 0.
        Props.SetUpgradeList(new ServerDataItems.UpgradeProp { house = 3, tree = -1, pet = 0 });

        Assert.Equal([3, 4, 3], Props.GetPropLevelList(PropType.House));
        Assert.Equal([0, 1, 0], Props.GetPropLevelList(PropType.Pet));
        Assert.Equal([0], Props.GetUpgradeList()!);
        Assert.True(Props.IsHouseUpgrade());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "win-ad")]
    [InlineData(2, "win-ad win-up home-ad home-normal home-pop")]
    [InlineData(3, "win-ad home-ad home-single ad-limit toast")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void The_host_upgrade_type_picks_the_upgrade_flags(int type, string flags)
    {
        PlayerHost.Answers["getUpgradeType"] = type;

        Props.InitAutoData();

        DProps.AutoPropsData a = Props.CurAuto!;
        // The names are joined in the order of this array, so the expected texts have to list them
        // in the same order.
        var on = new (bool Flag, string Name)[]
        {
            (a._isShowWinAd, "win-ad"), (a._isWinUp, "win-up"), (a._isHomeAd, "home-ad"), (a._isHomeSingle, "home-single"),
            (a._isHomeNormal, "home-normal"), (a._isHomePop, "home-pop"), (a._isAdLimit, "ad-limit"), (a._isShowToast, "toast"),
        };
        Assert.Equal(flags, string.Join(" ", on.Where(f => f.Flag).Select(f => f.Name)));
    }
}
