/*
 * Asks for the home items' pictures by the same address functions the game uses and checks that
 * something of the right kind answers. Pictures are looked up in the shipped folder and animated
 * trees in the layout registry, so a failure tells which side lacks an entry. The last test builds
 * the tree objects themselves and looks inside them.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

/// <summary>Every address the home items' pictures are asked for, in both flavours, is served: a picture, or for the tree outside vob an animated object.</summary>
public sealed class PropPicturesTests
{
    static readonly FolderAssetProvider Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));
    static readonly AssetRegistry Layouts = GameContent.Layouts();

    /// <summary>
    /// Pairs each flavour with each item, so a flavour or item added later is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string, PropType> Items()
    {
        var data = new TheoryData<string, PropType>();
        foreach (string flavour in GameContent.Flavours)
            foreach (PropType item in Enum.GetValues<PropType>()) data.Add(flavour, item);
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_grade_of_every_item_resolves_for_the_strip_and_the_popup(string flavour, PropType item)
    {
        for (int grade = 1; grade <= DProps.HighestGrade; grade++)
            foreach (string address in new[] { DNormal.PropPictureAddress(item, grade, flavour), PopUpgrade.PictureAddress(item, grade, flavour) })
            {
                // The address decides the kind: one that the win screen would show as a scene
                // object must be a prefab in the layouts, any other a picture in the folder.
                AssetKind expected = GameWin.ShowsSceneObject(address) ? AssetKind.Prefab : AssetKind.Picture;
                AssetEntry? entry = expected == AssetKind.Prefab ? Layouts.Find(address) : Shipped.Find(address);
                // A missing entry gives a null kind, which equals neither expectation and so fails
                // with the address in the message.
                Assert.True(entry?.Kind == expected, $"{address} ({flavour}, grade {grade}) is not served as a {expected}");
            }
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_grade_of_every_item_has_its_handbook_picture(string flavour, PropType item)
    {
        for (int grade = 1; grade <= DProps.HighestGrade; grade++)
        {
            string address = PropITemCell.PictureAddress(item, grade, flavour);
            Assert.True(Shipped.Find(address)?.Kind == AssetKind.Picture, $"{address} ({flavour}, grade {grade}) is not shipped");
        }
    }

    [Fact]
    public void Each_tree_grade_sways_on_the_skeletal_stand_in_and_shows_its_own_tree()
    {
        var pictures = new HashSet<string>();
        foreach (int grade in new[] { 1, 2, 3, 45 })
        {
            Engine.Scene.SceneObject tree = UpgradeTreeLayout.Build(grade);
            Assert.True(tree.GetComponent<Engine.Animation.SkeletonAnimation>()!.HasAnimation(UpgradeTreeLayout.SwayClip));
            Engine.Scene.SceneObject picture = tree.Find("Picture")!;
            Assert.NotNull(picture.GetComponent<Engine.Animation.Animator>());
            pictures.Add(picture.GetComponent<Engine.UI.Image>()!.Sprite!.Picture);
        }
        // The set drops repeats, so four names left from four grades prove that no two share a
        // picture.
        Assert.Equal(["tree_nopack/tree_1", "tree_nopack/tree_2", "tree_nopack/tree_3", "tree_nopack/tree_45"], pictures.Order());
    }
}
