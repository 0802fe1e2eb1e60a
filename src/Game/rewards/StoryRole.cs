using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story's teller on the home screen with her speech bubble: shown while a step runs (hidden for no story and
/// after the story), the bubble saying what the step's status asks of the player, with the coin icon in the gap a
/// "{coin}" leaves. A tap opens the story dialog, or, once the step's reward is claimed, ends the step.
/// </summary>
public class StoryRole : MsgComponent
{
    public const string CoinGap = "{coin}", CoinBlanks = "   ";

    /// <summary>The figure's looping animation while she waits.</summary>
    public const string Idle = "idle";

    /// <summary>Past this width the bubble wraps its text at the layout element's width.</summary>
    public const float WrapWidth = 360;

    public const float SettleSeconds = 0.5f, PopDelay = 0.1f, PopSeconds = 0.2f;

    [Serialized] internal SceneObject _rootObj = null!;
    [Serialized] internal RawImage _role = null!;
    [Serialized] internal SceneObject _bubble = null!;
    [Serialized] internal RectTransform _layout = null!;
    [Serialized] internal LayoutElement _element = null!;
    [Serialized] internal Text _text = null!;
    [Serialized] internal SceneObject _coin = null!;

    string _curRoleImage = "";
    Sequence _bubbleShow;

    static DStory Story => DataManager.GetModel<DStory>();

    protected override void OnCreated()
    {
        SceneObject.SetActive(true);
        _rootObj.SetActive(false);
        RegisterMsg(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }

    protected override void OnActivated() => RefreshStatus();

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_STORY_STATUS_CHANGED) RefreshStatus();
    }

    protected override void OnTeardown()
    {
        _bubbleShow.Kill();
        base.OnTeardown();
    }

    /// <summary>Shows or hides the NPC, and her bubble with the text of the current status.</summary>
    public void RefreshStatus()
    {
        DStory story = Story;
        if (story.StoryStatus is EStoryStatus.None or EStoryStatus.After)
        {
            _rootObj.SetActive(false);
            return;
        }
        _rootObj.SetActive(true);
        SetFigure(story.CurRoleCfg?.image_1);
        if (_role.GetComponent<SkeletonAnimation>() is { IsPlaying: false } idle) idle.SetAnimation(Idle, true);
        ShowBubble(story.GetCurBubbleText());
        DLocalStoryData local = DLocalStoryData.GetInstance();
        if (local.StoryFirstShow != 0) return;
        local.StoryFirstShow = 1;
        NativeCallers.GetInstance().LogEvent("story_first_show", new JsonObject { ["story_id "] = story.CurStoryStatusData?.story_id });
    }

    void SetFigure(string? address)
    {
        if (string.IsNullOrEmpty(address) || address == _curRoleImage) return;
        _curRoleImage = address;
        _role.Texture = address;
    }

    // The bubble fades in at its final size, settles its width (a long text wraps), then pops from nothing.
    void ShowBubble(string text)
    {
        _bubbleShow.Kill();
        if (text.Length == 0)
        {
            _bubble.SetActive(false);
            return;
        }
        bool coin = text.Contains(CoinGap, StringComparison.Ordinal);
        _coin.SetActive(coin);
        _text.Value = coin ? text.Replace(CoinGap, CoinBlanks, StringComparison.Ordinal) : text;
        _element.Enabled = false;
        _bubble.SetActive(true);
        CanvasGroup? group = _bubble.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0;
        RectTransform bubble = _bubble.GetComponent<RectTransform>()!;
        VerticalLayoutGroup? column = _layout.GetComponent<VerticalLayoutGroup>();
        _bubbleShow = Tween.Sequence().SetTarget(this)
            .AppendInterval(SettleSeconds)
            .AppendCallback(() => _element.Enabled = _layout.Rect.Width > WrapWidth)
            .AppendInterval(PopDelay)
            .AppendCallback(() =>
            {
                if (group != null) group.Alpha = 1;
                bubble.LocalScale = Vector3.Zero;
                if (column != null) column.ChildControlHeight = false;
            })
            .Append(bubble.ScaleTo(1, PopSeconds))
            .AppendCallback(() =>
            {
                if (column != null) column.ChildControlHeight = true;
            });
    }

    /// <summary>Before, Doing and Complete open the dialog; Reward ends the step; no story and after it, nothing.</summary>
    public void OnClickRole()
    {
        DStory story = Story;
        switch (story.StoryStatus)
        {
            case EStoryStatus.Before or EStoryStatus.Doing or EStoryStatus.Complete:
                UIManager.Instance?.ShowPopup(UINames.PopStoryDialog, false, false);
                DLocalStoryData local = DLocalStoryData.GetInstance();
                if (local.StoryFirstClick != 0) return;
                local.StoryFirstClick = 1;
                NativeCallers.GetInstance().LogEvent("story_first_click", new JsonObject { ["story_id "] = story.CurStoryStatusData?.story_id });
                break;
            case EStoryStatus.Reward:
                story.FinishStory(null);
                break;
        }
    }
}
