using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invited friends who can help revive a lost quiz run, with their state today, or a tip when there is none; a
/// button to the share poster invites new ones. Each showing asks for the friends again; the list shown stays until
/// the reply.
/// </summary>
public class QuizInviteView : BaseUI
{
    public const float ScrollDelaySeconds = 0.1f;

    [Serialized] internal Button? _btnExit;
    [Serialized] internal Button? _btnInvite;
    [Serialized] internal RectTransform? _traNullTip;
    [Serialized] internal TableView? _friendScroll;
    [Serialized] internal RectTransform? m_cSafeArea;
    [Serialized] internal QuizFriendsDataSource? _friendsSource;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
        _btnInvite?.OnClick.AddListener(OnBtnInviteClicked);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_QUIZ_FRIENDS_INFO_OK, this, _ => ShowContent());
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_QUIZ_FRIENDS_INFO_OK, this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        DataRequestMgr.GetRequestModel<DQuizRequest>().ReqQuizFriendsInfo();
        base.OnActivated();
    }

    /// <summary>The background fills the display; the top bar, the list and the invite button keep to the safe area.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewQuizInvite;

    public override bool RecordViewHistory() => true;

    public void OnBtnExitClicked() => UIManager.Instance?.ShowView(UINames.ViewQuizMain);

    public void OnBtnInviteClicked() => UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);

    public void ShowContent()
    {
        bool none = QuizManager.GetInstance().GetReviveFriendsInfo().Count == 0;
        _traNullTip?.SceneObject.SetActive(none);
        _friendScroll?.SceneObject.SetActive(!none);
        if (!none && IsActiveAndEnabled) Delay(ScrollDelaySeconds, ShowScroll);
    }

    public void ShowScroll() => _friendsSource?.ShowScroll(QuizManager.GetInstance().GetReviveFriendsInfo());
}
