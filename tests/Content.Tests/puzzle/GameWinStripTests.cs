/*
 * Plays levels on a WinStage and compares the strip with a table of expected fills and addresses,
 * then goes through the upgrade lookups themselves. An address leads to one of two things, told
 * apart by GameWin.ShowsSceneObject: a plain picture set on the slot's image, or a scene object
 * with a skeleton animation placed under the slot. The stage therefore loads through
 * LayoutsThenFiles, which can serve both layouts and shipped pictures. The last test first
 * collects addresses over flavours, items, grades and levels, and only then checks each one by its
 * kind.
 */
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// The win screen's upgrade strip: how far its track is filled and which picture each of its two slots shows, and
/// that every picture address the upgrade lookups can give leads to something drawn.
/// </summary>
public sealed class GameWinStripTests : IDisposable
{
    /// <summary>
    /// Serves twice: as the second source the stage loads from, and as the reference the expected
    /// addresses are looked up in.
    /// </summary>
    static readonly FolderAssetProvider Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    // The slots load their pictures from the shipped files.
    readonly WinStage _stage = new(new LayoutsThenFiles(GameContent.Layouts(), Shipped));

    public void Dispose() => _stage.Dispose();

    // On the stage's map (a tree at 5, a house at 10, a coin packet at 15, a pet at 20), every item at its first grade.
    public static TheoryData<string, int, float, string, string> Strips() => new()
    {
        { "on the way to the first tree", 3, 3 / 5f, "skin/quarn/propDefault/tree_2", "house_nopack/house_3" },
        { "at the tree level", 5, 0, "skin/quarn/propDefault/house_2", DNormal.RedPacketPicture },
        { "between the tree and the house", 8, 3 / 5f, "skin/quarn/propDefault/house_2", DNormal.RedPacketPicture },
        { "at the house level", 10, 0, DNormal.RedPacketPicture, "pets_nopack/pet_3" },
        { "one level before the coin packet", 14, 4 / 5f, DNormal.RedPacketPicture, "pets_nopack/pet_3" },
    };

    /// <summary>
    /// The expected fill is the part of the way from the last upgrade level to the next. Level 8
    /// lies between 5 and 10, so (8 - 5) / (10 - 5) = 3/5, and level 14 gives (14 - 10) / 5 = 4/5.
    /// Reaching an upgrade level starts the next stretch, so levels 5 and 10 give 0 and the slots
    /// move on by one item.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strips))]
    public void The_track_fills_from_the_last_upgrade_level_and_the_slots_show_what_the_next_two_bring(string when, int played, float fill, string next, string nnext)
    {
        _stage.Win(played);
        _stage.UI.Seconds(1);

        Assert.True(_stage.Screen._processRoot!.ActiveSelf, when);
        Assert.Equal(fill, _stage.Screen.m_imgTrackFill!.FillAmount, 3);
        // The knob is placed by its anchor, as a fraction of its parent's width, so it must equal
        // the fill to stand at the end of the filled part.
        Assert.Equal(fill, _stage.Screen.m_trTrackKnob!.AnchorMin.X, 3);
        AssertShows(_stage.Screen.m_imgNextSprite!, next);
        AssertShows(_stage.Screen.m_imgNNextSprite!, nnext);
    }

    /// <summary>
    /// A plain address must be the slot's own sprite. For the other kind the slot must hold exactly
    /// one child, so a leftover from an earlier fill fails too, and the pictures that child draws
    /// must be shipped.
    /// </summary>
    static void AssertShows(Image slot, string address)
    {
        Assert.True(slot.SceneObject.ActiveSelf, $"the slot for {address} is hidden");
        if (!GameWin.ShowsSceneObject(address))
        {
            Assert.Equal(address, slot.Sprite?.Picture);
            return;
        }
        SceneObject shown = Assert.Single(slot.SceneObject.Children);
        Assert.NotNull(shown.GetComponent<SkeletonAnimation>());
        Assert.All(Pictures(shown), picture => Assert.Equal(AssetKind.Picture, Shipped.Find(picture)?.Kind));
    }

    static IEnumerable<string> Pictures(SceneObject shown) =>
        shown.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite?.Picture).OfType<string>();

    [Fact]
    public void Every_address_the_upgrade_lookups_give_is_a_drawn_picture_or_an_animated_tree()
    {
        // Many combinations give the same address, so a set keeps each once. The ordinal order
        // makes the first failure reported the same on every run.
        var addresses = new SortedSet<string>(StringComparer.Ordinal);
        DProps props = DataManager.GetModel<DProps>();
        foreach (string flavour in GameContent.Flavours)
        {
            // Set before the lookups run, because addresses such as skin/quarn/propDefault/tree_2
            // carry the flavour.
            WinHost.Flavor = flavour;
            foreach (PropType item in Enum.GetValues<PropType>())
            for (int stored = 0; stored <= DProps.HighestGrade; stored++)
            {
                // Grades go one item at a time from 0 up to and including the highest, so the
                // pictures of both ends are asked for.
                props.InitPropLevelInfo(item, stored, stored, stored);
                foreach (int level in _stage.Normal.UpgradeDic.Keys)
                {
                    addresses.Add(_stage.Normal.GetNextPropAndLevel(level)!);
                    addresses.Add(_stage.Normal.GetNNextPropAndLevel(level)!);
                }
            }
        }

        foreach (string address in addresses.Where(a => !GameWin.ShowsSceneObject(a)))
            Assert.True(Shipped.Find(address)?.Kind == AssetKind.Picture, $"no picture is shipped at {address}");
        // All loads are started first and share the frames run below. Their results are read only
        // after those frames, as a load is not finished when it is asked for.
        List<(string Address, AssetHandle<SceneObject> Load)> trees = addresses.Where(GameWin.ShowsSceneObject)
            .Select(a => (a, AssetSystem.Current.Load<SceneObject>(a))).ToList();
        _stage.UI.Frames(2);
        foreach ((string address, AssetHandle<SceneObject> load) in trees)
        {
            // The pattern fails on a null result, so an address with no layout and a layout
            // without an animation give the same message.
            Assert.True(load.Result is { } tree && tree.GetComponent<SkeletonAnimation>() != null, $"no animated tree is laid out at {address}");
            Assert.All(Pictures(load.Result), picture => Assert.Equal(AssetKind.Picture, Shipped.Find(picture)?.Kind));
        }
    }

    /// <summary>
    /// Joins two providers into one, with the layouts first: the files are asked only for an
    /// address the layouts do not know. Both are started, since either may have to answer.
    /// </summary>
    sealed class LayoutsThenFiles(IAssetProvider layouts, IAssetProvider files) : IAssetProvider
    {
        public void Start()
        {
            layouts.Start();
            files.Start();
        }

        public AssetEntry? Find(string address) => layouts.Find(address) ?? files.Find(address);
    }
}
