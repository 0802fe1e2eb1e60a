using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The tree of the upgrade strip and the upgrade popup, which load it as a scene object rather than a picture: the
/// grade's tree picture on the skeletal-animation stand-in, swaying from the foot of its trunk, registered at every
/// address either asks for in every flavour that shows a tree.
/// </summary>
public static class UpgradeTreeLayout
{
    /// <summary>The tree picture of a grade, drawn by tools/PropArt.</summary>
    public static string Picture(int grade) => "tree_nopack/tree_" + grade;

    public const string SwayClip = "sway";
    const float SwaySeconds = 3.2f, SwayDegrees = 2.5f, TrunkFoot = 0.08f;

    // The strip shows an animated object at a fifth of its size, moved by (-8, -20) in the picture's slot; the tree
    // is drawn five times the slot's picture and shifted back, so it stands where the slot's picture would.
    /// <summary>The side of the tree object, in its own units.</summary>
    public const float Side = 480;

    static readonly Vector2 Size = new(Side);
    static readonly Vector2 SlotShift = new(8, 20);
    const float StripScale = 0.2f;

    public static void Register(AssetRegistry registry)
    {
        var grades = GameContent.Flavours
            .SelectMany(flavour => Enumerable.Range(1, DProps.HighestGrade).SelectMany(grade => new[]
            {
                (Address: DNormal.PropPictureAddress(PropType.Tree, grade, flavour), Grade: grade),
                (Address: PopUpgrade.PictureAddress(PropType.Tree, grade, flavour), Grade: grade),
            }))
            .Where(entry => GameWin.ShowsSceneObject(entry.Address))
            .DistinctBy(entry => entry.Address);
        foreach ((string address, int grade) in grades) registry.AddPrefab(address, () => Build(grade));
    }

    internal static SceneObject Build(int grade)
    {
        var tree = new SceneObject("UpgradeTree");
        RectTransform root = tree.AddComponent<RectTransform>();
        root.SizeDelta = Size;
        root.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation(SwayClip, SwaySeconds);
        RectTransform picture = LayoutKit.Node(root, "Picture", Size, SlotShift / StripScale);
        LayoutKit.Picture(picture, Picture(grade), taps: false);
        // The crown sways about the foot of the trunk; the picture keeps its place.
        picture.Pivot = new Vector2(0.5f, TrunkFoot);
        picture.AnchoredPosition += new Vector2(0, (TrunkFoot - 0.5f) * Size.Y);
        LayoutKit.Looping(picture, new AnimationClip(SwayClip, loop: true).Rotation("",
            (0, -SwayDegrees), (SwaySeconds / 2, SwayDegrees), (SwaySeconds, -SwayDegrees)));
        return root.SceneObject;
    }
}
