/*
 * Shows the invite reward ladder from the DInviteShare model. The ladder may be in the model
 * before the popup opens or arrive later, so OnActivated and GetCFGOK both lead to StartShow,
 * which draws only when the list is long enough. StartShow copies the ladder and the earnings into
 * fields, and CalProgress works out the slider from them. The turning shine follows the popup's
 * own animation callbacks.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.CommonDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The reward ladder: five tiers of what inviting friends brings, a slider at the tier the player's invite earnings
/// reached, the top value, and the way to invite. A ladder that arrives while the popup is open redraws it.
/// </summary>
public class PopInviteReward : BasePopup
{
    public const string ShareRoot = "invite_alert";
    public const string DefaultTip = "成功邀请一名好友，奖励立即存入钱包，具体金额以实际到账为准";
    const float ShineSecondsPerTurn = 5;

    [Serialized] internal Image? _mImgShine;
    [Serialized] internal InviteRwItem[] _mRwItems = [];
    [Serialized] internal Button? _mBtnInvite;
    [Serialized] internal Button? _mBtnExit;
    [Serialized] internal Button? _mBtnExit2;
    [Serialized] internal Slider? _mSlider;
    [Serialized] internal Text? _tipInvited;
    [Serialized] internal Text? _textCoin;

    DInviteShare _mDatas = null!;
    List<InviteCfgItem> _mItemCfgs = [];
    Tweener? _mDoAnim;
    internal double _mInvitedAllMoney;
    /// <summary>
    /// The index field of the tier reached, not its place in the list, which is one higher because
    /// of the placeholder.
    /// </summary>
    internal int _mCurIndex;
    internal bool isCfgOK, isUIOk;

    public override string? GetPopName() => UINames.PopInviteReward;

    protected override void OnCreated()
    {
        _mDatas = DataManager.GetModel<DInviteShare>();
        EventDispatcher.Global.AddListener(EventKeys.EVENT_CFG_GET_OK, this, GetCFGOK);
        _mBtnInvite?.OnClick.AddListener(OnBtnInviteClicked);
        _mBtnExit?.OnClick.AddListener(OnBtnExitClicked);
        _mBtnExit2?.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        isUIOk = true;
        _mItemCfgs = _mDatas.InviteCfgItems;
        // A ladder already in the model is enough; there is no need for the event to have come
        // during this popup's life.
        if (isCfgOK || _mItemCfgs.Count > 0) StartShow();
    }

    public void GetCFGOK(GameEvent e)
    {
        isCfgOK = true;
        if (isUIOk) StartShow();
    }

    public void StartShow()
    {
        _mItemCfgs = _mDatas.InviteCfgItems;
        // The list must hold the placeholder and five tiers. With fewer, entry 5 below would not
        // exist, so the popup is left as it stands.
        if (_mItemCfgs.Count < 6) return;
        // Must be set before CalProgress, which reads this field.
        _mInvitedAllMoney = _mDatas.MAllInvitedMoney;
        float progress = CalProgress(out _mCurIndex);
        if (_mSlider != null) _mSlider.Value = progress;
        if (_tipInvited != null) _tipInvited.Value = _mDatas.InviteText?.invite_reward_alert ?? DefaultTip;
        // The last tier's value, with any fraction cut off and not rounded: 88.8 shows as 88.
        if (_textCoin != null) _textCoin.Value = ((long)_mItemCfgs[5].money).ToString(CultureInfo.InvariantCulture);
        // Row 0 takes entry 1, which skips the placeholder.
        for (int i = 0; i < _mRwItems.Length && i + 1 < _mItemCfgs.Count; i++) _mRwItems[i].Show(_mItemCfgs[i + 1]);
    }

    /// <summary>
    /// Where the slider stands: half a tier past the last tier the invite earnings reached, the placeholder counting as
    /// reached, so -0.125 below the first tier and 1.125 at the top of five.
    /// </summary>
    public float CalProgress(out int cur_index)
    {
        InviteCfgItem reached = _mItemCfgs[0];
        // The last match wins, so the list has to be in rising order of money. Earnings equal to a
        // tier's value count as reaching it.
        foreach (InviteCfgItem item in _mItemCfgs)
            if (item.money <= _mInvitedAllMoney) reached = item;
        cur_index = reached.index;
        // Six entries give steps of 1 / 4, so index 1 puts the slider at 1.5 * 0.25 = 0.375.
        return (cur_index + 0.5f) * (1f / (_mItemCfgs.Count - 2));
    }

    public override void OnShowAnimEnd()
    {
        if (_mImgShine == null) return;
        if (_mDoAnim is { } running)
        {
            running.Play();
            return;
        }
        RectTransform shine = _mImgShine.RectTransform;
        // A full turn at even speed ends where it began, so the endless restart shows no jump.
        _mDoAnim = Tween.To(() => shine.LocalRotation, r => shine.LocalRotation = r, 360f, ShineSecondsPerTurn)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    public override void Hide()
    {
        _mDoAnim?.Pause();
        base.Hide();
    }

    public override void OnHideAnimEnd()
    {
        // The tween loops without end and would not finish by itself.
        _mDoAnim?.Kill();
        base.OnHideAnimEnd();
    }

    public void OnBtnInviteClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_invite_share", new JsonObject { ["source"] = ShareRoot });
        _mDatas.InviteRoot = ShareRoot;
        UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);
        UIManager.Instance?.ClosePopup();
    }

    public void OnBtnExitClicked() => UIManager.Instance?.ClosePopup();
}
