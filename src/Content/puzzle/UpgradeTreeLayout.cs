using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The tree of the upgrade strip, which the win screen loads as a scene object rather than a picture: the skin's tree
/// on a skeletal animation, registered at the address of every tree grade in every flavour that shows a tree.
/// </summary>
public static class UpgradeTreeLayout
{
    const string Picture = "skin/home_tree";

    // The strip shows an animated object at a fifth of its size, moved by (-8, -20) in the picture's slot; the tree
    // is drawn five times the slot's picture and shifted back, so it stands where the slot's picture would.
    static readonly Vector2 Size = new(480);
    static readonly Vector2 SlotShift = new(8, 20);
    const float StripScale = 0.2f;

    public static void Register(AssetRegistry registry)
    {
        IEnumerable<string> addresses = GameContent.Flavours
            .SelectMany(flavour => Enumerable.Range(1, DProps.HighestGrade).Select(grade => DNormal.PropPictureAddress(PropType.Tree, grade, flavour)))
            .Where(GameWin.ShowsSceneObject)
            .Distinct();
        foreach (string address in addresses) registry.AddPrefab(address, Build);
    }

    static SceneObject Build()
    {
        var tree = new SceneObject("UpgradeTree");
        RectTransform root = tree.AddComponent<RectTransform>();
        root.SizeDelta = Size;
        root.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation("idle", 2);
        LayoutKit.Picture(LayoutKit.Node(root, "Picture", Size, SlotShift / StripScale), Picture, taps: false);
        return root.SceneObject;
    }
}
