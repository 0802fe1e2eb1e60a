using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The poet figures under "Poets/": the eight poets with most poems in the bank drawn as themselves (Li Bai with his
/// wine gourd, Du Fu's grey beard and scroll, Wang Wei's hood and zither, ...), the shared scholar for every other poet,
/// and the player's poet on the screen itself. Each breathes in "idle" and swells as it speaks in "talk" and as it
/// congratulates in "right".
/// </summary>
public static class PoetFigureLayouts
{
    /// <summary>The figures' picture names, as the bank's "poet" fields give them.</summary>
    public static readonly string[] Poets = ["libai", "dufu", "wangwei", "baijuyi", "luyou", "wanganshi", "zhuxi", "lishangyin", "scholar"];

    const float Size = 190, IdleSeconds = 2.4f;

    // A spoken or a cheering turn lasts until the figure breathes idle again.
    const float TalkSeconds = PoetManager.BackToIdleSeconds, RightSeconds = PoetManager.BackToIdleSeconds - 0.5f;

    public static void Register(AssetRegistry registry)
    {
        foreach (string poet in Poets) registry.AddPrefab(PoetChangeManager.PoetsFolder + poet, () => Standalone(poet));
    }

    static SceneObject Standalone(string poet)
    {
        RectTransform root = LayoutKit.Root(poet);
        Body(root, poet);
        return root.SceneObject;
    }

    /// <summary>The figure of <paramref name="poet"/> placed under <paramref name="parent"/>, filling it.</summary>
    public static RectTransform Figure(RectTransform parent, string poet)
    {
        RectTransform node = LayoutKit.Stretched(parent, "Poet");
        Body(node, poet);
        return node;
    }

    // The figure's root carries the poet; its body the picture and the animations, so the body's swell and the
    // root's entrance and exit never fight over one scale.
    static void Body(RectTransform root, string poet)
    {
        root.SceneObject.AddComponent<PoetManager>();
        RectTransform body = LayoutKit.Node(root, "Body", new Vector2(Size * 0.8f, Size));
        LayoutKit.Picture(body, "skin/poet_" + poet, taps: false, preserveAspect: true);
        SkeletonAnimation skeleton = body.SceneObject.AddComponent<SkeletonAnimation>();
        skeleton.Swell = 0.05f;
        skeleton.AddAnimation(PoetManager.Idle, IdleSeconds).AddAnimation(PoetManager.Talk, TalkSeconds).AddAnimation(PoetManager.Right, RightSeconds);
        skeleton.SetAnimation(PoetManager.Idle, true);
    }
}
