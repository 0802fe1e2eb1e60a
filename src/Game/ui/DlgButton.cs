using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The button of screens and popups: a click plays its sound, whether or not the button is interactable, after the
/// listeners ran; it can carry a red-dot badge at a corner of a target rectangle, made on first use.
/// </summary>
public class DlgButton : Button
{
    /// <summary>The corners of a rectangle, in the order the rectangle lists them.</summary>
    public enum RedPointPivot
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    public bool PlaySound = true;

    /// <summary>The effect a click plays; empty plays the common click.</summary>
    public string SoundName = "";

    [Serialized] internal RectTransform? RedPointTarget;

    public RedPointPivot Pivot = RedPointPivot.TopRight;

    /// <summary>Added to the corner, in the target's local units.</summary>
    public Vector3 PivotOffset;

    public string RedPointSpriteName = "common/notification";

    SceneObject? mRedPointNode;
    Image? mRedPointIcon;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (!PlaySound) return;
        if (string.IsNullOrEmpty(SoundName)) SoundManager.Instance?.PlayButtonClick();
        else SoundManager.Instance?.PlaySound(SoundName);
    }

    /// <summary>Shows or hides the badge, making it on the first call whichever way it goes; nothing without a target.</summary>
    public void ShowRedPoint(bool isShow)
    {
        CheckRedPointTarget();
        if (RedPointTarget == null) return;
        CreateRedPoint()?.SetActive(isShow);
    }

    /// <summary>Takes the button's own rectangle as the badge's target when none is set.</summary>
    public void CheckRedPointTarget() => RedPointTarget ??= GetComponent<RectTransform>();

    /// <summary>The badge, made under the target on the first call; its picture arrives when its load completes.</summary>
    public SceneObject? CreateRedPoint()
    {
        if (RedPointTarget == null) return null;
        if (mRedPointNode != null) return mRedPointNode;
        var node = new SceneObject("RedPoint");
        node.SetParent(RedPointTarget.SceneObject);
        Image icon = node.AddComponent<Image>();
        RectTransform rect = icon.RectTransform;
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalPosition = GetRedPointLocalPos();
        (mRedPointNode, mRedPointIcon) = (node, icon);
        AssetSystem.Current.Load<PictureSource>(RedPointSpriteName).Completed += load =>
        {
            if (load.Result is not { } picture || mRedPointIcon is not { IsDestroyed: false } badge) return;
            badge.Sprite = new Sprite(picture.Address);
            badge.SetNativeSize();
        };
        return node;
    }

    /// <summary>The chosen corner of the target plus <see cref="PivotOffset"/>, in the target's space; zero without a target or for an unknown corner.</summary>
    public Vector3 GetRedPointLocalPos()
    {
        CheckRedPointTarget();
        if (RedPointTarget == null || Pivot is < RedPointPivot.BottomLeft or > RedPointPivot.BottomRight) return Vector3.Zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        RedPointTarget.GetLocalCorners(corners);
        return corners[(int)Pivot] + PivotOffset;
    }

    public RectTransform? GetRedPointParent()
    {
        CheckRedPointTarget();
        return RedPointTarget;
    }
}
