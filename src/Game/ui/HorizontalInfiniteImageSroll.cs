using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A horizontal strip of pictures in a scroll view that, when the player lets go, glides to the nearest whole picture.
/// The content's layout arranges the pictures once and is then frozen until the strip is hidden.
/// </summary>
public class HorizontalInfiniteImageSroll : Component
{
    /// <summary>How long the layout runs before it is frozen, and how long inertia stays off after a snap.</summary>
    const float SettleSeconds = 0.1f;

    [Serialized] internal RectTransform content = null!;
    [Serialized] internal ScrollRect scrollRect = null!;

    /// <summary>The width of one picture.</summary>
    public float imgeSize = 650;

    public float imageMoveDuration = 0.2f;

    /// <summary>The uniform scale every picture is given.</summary>
    public float imageMinSize = 0.8f;

    ContentSizeFitter? contentSizeFitter;
    HorizontalLayoutGroup? horizontalLayoutGroup;
    internal readonly List<RectTransform> ShowImageList = new();

    /// <summary>The picture the strip snapped to last; it is not held to the number of pictures.</summary>
    internal int imageSizeIndex;

    Tweener snap;

    protected override void OnCreated() => InitCompent();

    public void InitCompent()
    {
        contentSizeFitter = content.GetComponent<ContentSizeFitter>();
        horizontalLayoutGroup = content.GetComponent<HorizontalLayoutGroup>();
        scrollRect.OnValueChanged.AddListener(infiniteScroll);
    }

    protected override void OnReady()
    {
        InitContentList();
        Invoke(nameof(EnablEdcompent), SettleSeconds);
    }

    public void InitContentList()
    {
        for (int i = 0; i < content.ChildCount; i++)
        {
            RectTransform image = content.GetChild(i) ?? throw new InvalidOperationException("Every picture of the strip needs a rectangle.");
            image.LocalScale = new Vector3(imageMinSize);
            ShowImageList.Add(image);
        }
    }

    /// <summary>Freezes the layout where it has put the pictures.</summary>
    public void EnablEdcompent()
    {
        if (horizontalLayoutGroup != null) horizontalLayoutGroup.Enabled = false;
        if (contentSizeFitter != null) contentSizeFitter.Enabled = false;
    }

    /// <summary>Listens to the scroll view; only the frame in which the player lets go snaps.</summary>
    public void infiniteScroll(Vector2 position)
    {
        if (!ReleasedThisFrame()) return;
        computeIndex(position);
        ImageAutoPos(imageSizeIndex);
    }

    /// <summary>The picture nearest to the content's position, halves rounded to even.</summary>
    public void computeIndex(Vector2 position) => imageSizeIndex = (int)MathF.Round(content.AnchoredPosition.X / -Step, MidpointRounding.ToEven);

    /// <summary>Glides the content to picture <see cref="imageSizeIndex"/>, then holds it there with inertia off for a moment.</summary>
    public void ImageAutoPos(int ShowTextIndex)
    {
        float x = Step * -imageSizeIndex - (horizontalLayoutGroup?.Padding.Left ?? 0);
        snap.Kill();
        snap = content.LocalMoveXTo(x, imageMoveDuration).OnComplete(() =>
        {
            scrollRect.Inertia = false;
            content.LocalPosition = new Vector3(x, 0, 0);
            Invoke(() =>
            {
                scrollRect.Inertia = true;
                Log.Info("reset ...");
            }, SettleSeconds);
        });
    }

    protected override void OnDeactivated()
    {
        if (horizontalLayoutGroup != null) horizontalLayoutGroup.Enabled = true;
        if (contentSizeFitter != null) contentSizeFitter.Enabled = true;
    }

    float Step => imgeSize + 2 * (horizontalLayoutGroup?.Spacing ?? 0);

    static bool ReleasedThisFrame()
    {
        IReadOnlyList<PointerEvent> events = InputState.PointerEvents;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Phase == PointerPhase.Up) return true;
        return false;
    }
}
