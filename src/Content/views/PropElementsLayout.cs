using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The home items in the courtyard: the house at the back, the tree (the scholar in vob) on the left with its shake
/// button and countdown above it, the pet (the wife in vob) at the front right with its reward bubbles, each item's
/// name on a ribbon and a burst of light where an upgraded item stands.
/// </summary>
internal static class PropElementsLayout
{
    // Where each item stands in the courtyard (from its middle) and how large its grade pictures are drawn.
    static readonly Vector2 HouseAt = new(-6, 44), TreeAt = new(-128, 10), PetAt = new(112, -70);
    const float HouseScale = 1.3f, PetScale = 0.85f, TreeShown = 290, ScholarShown = 230, GradePicture = 200, ScholarPicture = 480;
    static readonly Vector2 NameSize = new(150, 36), ShakeSize = new(76), CountDownSize = new(118, 40), BubbleSize = new(76);

    /// <summary>Where the animated tree takes taps, about its drawn crown and trunk, in shown units around its middle.</summary>
    static readonly Vector2 TreeTapArea = new(140, 240);

    /// <summary>The grade pictures stand on the courtyard's ground: their holders are anchored by the picture's foot.</summary>
    const float FootLift = 60;

    /// <summary>Builds the items into <paramref name="ground"/>, a rectangle <paramref name="height"/> tall over the courtyard.</summary>
    public static void Build(RectTransform ground, float height, string flavour)
    {
        bool vob = flavour == DNormal.VobFlavour;
        RectTransform block = LayoutKit.Stretched(ground, "PropElements");
        PropElements items = block.SceneObject.AddComponent<PropElements>();
        items.propElements = block;

        items.m_oHouse = Item(block, "House", HouseAt, HouseScale, items, nameof(PropElements.OnHouseClick));
        items.m_oTreeAnchor = vob
            ? Item(block, "Tree", TreeAt, ScholarShown / ScholarPicture, items, nameof(PropElements.OnTreeClick))
            : TreeAnchor(block, items);
        items.m_oPet = Item(block, "Pet", PetAt, PetScale, items, nameof(PropElements.OnPetClick));

        items.m_textHouseName = Name(block, "HouseName", HouseAt + new Vector2(0, -62));
        items.m_textShuShengName = Name(block, "ShuShengName", TreeAt + new Vector2(0, -78));
        Shake(block, items);

        items.m_elementsUpParRoots2 =
        [
            LayoutKit.Node(block, "UpHouse", new Vector2(10), HouseAt + new Vector2(0, 20)),
            LayoutKit.Node(block, "UpTree", new Vector2(10), TreeAt + new Vector2(0, 20)),
            LayoutKit.Node(block, "UpPet", new Vector2(10), PetAt),
        ];
        items.m_upgradeEffect = UpgradeEffect(block);
        PetAwardLayout.Build(block, PetAt + new Vector2(-2, 170));
        StandOnLowerEdge(block, height);
    }

    // The parts keep their places from the block's lower edge: on a tall screen the items scene moves the block's
    // upper right corner (PropElements.TallOffsetMax), which then leaves them standing in the courtyard.
    static void StandOnLowerEdge(RectTransform block, float height)
    {
        for (int i = 0; i < block.SceneObject.ChildCount; i++)
        {
            RectTransform part = block.SceneObject.GetChild(i).GetComponent<RectTransform>()!;
            part.AnchorMin = part.AnchorMax = new Vector2(0.5f, 0);
            part.AnchoredPosition += new Vector2(0, height / 2);
        }
    }

    // A grade picture in a holder that scales it; the picture is sized to its own pixels when it loads, and only its
    // drawn parts take taps.
    static Image Item(RectTransform block, string name, Vector2 at, float scale, PropElements items, string click)
    {
        RectTransform holder = LayoutKit.Node(block, name + "Holder", new Vector2(GradePicture), at + new Vector2(0, FootLift * scale));
        holder.LocalScale = new Vector3(scale);
        RectTransform node = LayoutKit.Node(holder, name, new Vector2(GradePicture));
        Image image = LayoutKit.Shape(node, Color.Clear);
        node.SceneObject.AddComponent<Button>().Bind(items, click);
        return image;
    }

    // Outside vob the tree is an animated object under this anchor, in skeleton units: the anchor is as large as the
    // object drawn at the skeleton scale and shrinks it back to the shown size. It draws nothing and takes no taps, as
    // its square reaches over the house: a clear area beside it, as wide as the drawn tree, takes the tree's taps (the
    // anchor's children are the tree object alone, replaced at each grade).
    static Image TreeAnchor(RectTransform block, PropElements items)
    {
        float side = UpgradeTreeLayout.Side * PropElements.SkeletonScale;
        Vector2 at = TreeAt + new Vector2(0, FootLift);
        RectTransform anchor = LayoutKit.Node(block, "TreeAnchor", new Vector2(side), at);
        anchor.LocalScale = new Vector3(TreeShown / side);
        Image image = LayoutKit.Shape(anchor, Color.Clear);
        image.RaycastTarget = false;
        RectTransform taps = LayoutKit.Node(block, "TreeTaps", TreeTapArea, at);
        LayoutKit.Shape(taps, Color.Clear);
        taps.SceneObject.AddComponent<Button>().Bind(items, nameof(PropElements.OnTreeClick));
        return image;
    }

    static Text Name(RectTransform block, string name, Vector2 at)
    {
        RectTransform ribbon = LayoutKit.Node(block, name, NameSize, at);
        LayoutKit.Picture(ribbon, "skin/caption", taps: false);
        return LayoutKit.Label(LayoutKit.Stretched(ribbon, "Text", new Vector2(0, 2)), "", 22, Palette.Paper, bold: true);
    }

    // The shake button bobs above the tree while a shake is due; the countdown takes its place meanwhile.
    static void Shake(RectTransform block, PropElements items)
    {
        Vector2 at = TreeAt + new Vector2(-10, 112);
        RectTransform button = LayoutKit.Node(block, "TreeFreeCoin", ShakeSize, at);
        LayoutKit.Picture(button, "skin/tree_shake");
        RectTransform badge = LayoutKit.Node(button, "Caption", new Vector2(96, 30), new Vector2(0, -44));
        LayoutKit.Captioned(badge, "skin/badge", "摇一摇", 18, taps: false);
        button.SceneObject.AddComponent<DlgButton>().Bind(items, nameof(PropElements.OnTreeBtnClick));
        LayoutKit.Looping(button, new AnimationClip("bob", loop: true)
            .LocalPosition("", (0, new Vector3(at, 0)), (0.8f, new Vector3(at + new Vector2(0, 8), 0)), (1.6f, new Vector3(at, 0))));
        items.m_treeFreeCoinBtn = button.SceneObject;
        button.SceneObject.SetActive(false);

        RectTransform box = LayoutKit.Node(block, "TreeCountDown", CountDownSize, at);
        LayoutKit.Picture(box, "skin/tip_pill", taps: false);
        LayoutKit.Picture(LayoutKit.Node(box, "Coin", new Vector2(30), new Vector2(-40, 0)), "skin/coin", taps: false);
        items.m_treeCountDownText = LayoutKit.Label(LayoutKit.Stretched(box, "Time", new Vector2(30, 0)), "00:00", 22, Palette.Jade, bold: true);
        items.m_treeCountDown = box.SceneObject;
        box.SceneObject.SetActive(false);
    }

    // Light rays swell and fade behind sparkles once each time the effect is switched on.
    static SceneObject UpgradeEffect(RectTransform block)
    {
        RectTransform holder = LayoutKit.Node(block, "Templates", new Vector2(10));
        holder.SceneObject.SetActive(false);
        RectTransform effect = LayoutKit.Node(holder, "UpgradeEffect", new Vector2(260));
        LayoutKit.Picture(LayoutKit.Stretched(effect, "Rays"), "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(effect, "Sparkle", new Vector2(120)), "skin/sparkle", taps: false);
        const float seconds = 1.4f;
        Animator burst = effect.SceneObject.AddComponent<Animator>().AddClip(new AnimationClip("burst")
            .Scale("", (0, new Vector3(0.3f)), (0.35f, new Vector3(1.1f)), (seconds, new Vector3(1.3f)))
            .Rotation("Rays", (0, 0), (seconds, 60))
            .Alpha("", (0, 0), (0.2f, 1), (0.9f, 1), (seconds, 0)));
        burst.DefaultClip = "burst";
        effect.SceneObject.AddComponent<CanvasGroup>();
        return effect.SceneObject;
    }
}
