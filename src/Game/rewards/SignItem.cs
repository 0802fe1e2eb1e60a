/*
 * Draws one day cell in either of two modes that share the same widgets: Show for the older
 * check-in, ShowTen for the sign-in. Each stores its own fields, and OnBtnSignClick asks the
 * sign-in model which mode is open and tests the matching ones: _mCanSign for the check-in, _index
 * and _status for the sign-in. A check-in tap leads to the doubling request, and the later
 * EVENT_TASK_CHECKIN_OK turns the cell from ISCUR to OVER. The coin pulse belongs to the sign-in's
 * today only and is stopped whenever the cell is deactivated or torn down.
 */
using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A day cell of the task popup's strip: a day of the seven-day sign-in, whose today opens the sign-in popups, or,
/// with the sign-in switched off, a day of the older check-in, whose today offers the doubling video.
/// </summary>
public class SignItem : Component
{
    public const string TickIcon = "dailytask/task_tick";
    public const string NoteIcon = "dailytask/task_note_start";
    public const string BoxIcon = "dailytask/task_box";
    public const string CoinIcon = "dailytask/coin";
    public const string SignedLabel = "已签";
    static readonly Vector2 BoxSize = new(92, 90), IconSize = new(44, 42);

    [Serialized] internal Image _mImgIcon = null!;
    [Serialized] internal Text _mTxtTip = null!;
    [Serialized] internal Text _mTxtCoin = null!;
    [Serialized] internal SceneObject _mObjBoxTip = null!;
    [Serialized] internal Button _mBtnPlay = null!;
    [Serialized] internal SceneObject _tranCanGet = null!;
    [Serialized] internal RectTransform _coinRect = null!;

    /// <summary>
    /// Written by Show alone; true only while today's doubling is still open, and not consulted
    /// when the sign-in is on.
    /// </summary>
    bool _mCanSign;
    int _mCurDay;
    int _mCoinNum;
    SignType _mSignType;
    Tweener? _tweenCoin;
    /// <summary>
    /// Counts from 0, whereas _mCurDay counts from 1.
    /// </summary>
    int _index;
    int _status;

    public bool CanSign => _mCanSign;

    public SignType State => _mSignType;

    protected override void OnCreated() => _mBtnPlay.OnClick.AddListener(OnBtnSignClick);

    protected override void OnReady() => EventDispatcher.Global.AddListener(EventKeys.EVENT_TASK_CHECKIN_OK, this, UpdateContent);

    /// <summary>
    /// A pulse stopped here comes back only with the next ShowTen for today, not by reactivating
    /// the cell.
    /// </summary>
    protected override void OnDeactivated() => StopPulse();

    protected override void OnTeardown()
    {
        StopPulse();
        EventDispatcher.Global.RemoveListeners(this);
    }

    /// <summary>A day of the older check-in, <paramref name="day"/> from 1.</summary>
    public void Show(int day, int num, SignType signType)
    {
        _tranCanGet.SetActive(false);
        (_mCurDay, _mCoinNum, _mSignType) = (day, num, signType);
        SetCoinNum(num);
        bool box = false;
        switch (signType)
        {
            case SignType.OVER:
                _mCanSign = false;
                SetDateTip(SignedLabel);
                SetIcon(TickIcon);
                break;
            case SignType.ISCUR:
                SetDateTip(SignedLabel);
                // The label already reads as signed, because the check-in itself is done; what
                // stays open is the doubling, which this flag lets a tap start.
                _mCanSign = true;
                SetIcon(NoteIcon);
                break;
            case SignType.NEVER:
                _mCanSign = false;
                SetDateTip(DayLabel(day));
                // Only a last day still ahead gets the box picture and the larger size; once
                // reached it looks like the others.
                box = day >= DSignTenDatas.CycleDays;
                SetIcon(box ? BoxIcon : CoinIcon);
                break;
            default:
                SetDateTip(DayLabel(day));
                break;
        }
        _mObjBoxTip.SetActive(day == DSignTenDatas.CycleDays);
        // Holds until the picture loads: a load completing after this line replaces it with the
        // picture's native size.
        _mImgIcon.RectTransform.SizeDelta = box ? BoxSize : IconSize;
    }

    /// <summary>A day of the seven-day sign-in, <paramref name="index"/> from 0.</summary>
    public void ShowTen(int index, int status)
    {
        (_index, _status) = (index, status);
        DSignTenDatas data = DataManager.GetModel<DSignTenDatas>();
        _mObjBoxTip.SetActive(false);
        if (status is 1 or 2)
        {
            SetDateTip(SignedLabel);
            SetIcon(TickIcon);
            // A signed day shows what was taken: status 2 the advanced amount, status 1 the normal
            // one.
            SetCoinNum(status == 2 ? data.AdvancedReward(index) : data.NormalReward(index));
            _tranCanGet.SetActive(false);
            return;
        }
        // Any other status keeps the label, icon and amount drawn before.
        if (status != 0) return;
        SetCoinNum(data.AdvancedReward(index));
        // DaysIndex counts from 1 and index from 0, so DaysIndex 3 marks the cell with index 2.
        bool today = data.DaysIndex == index + 1;
        _tranCanGet.SetActive(today);
        // Must come before a new pulse starts: overwriting _tweenCoin would leave the older
        // endless tween running with nothing to stop it.
        StopPulse();
        if (today) _tweenCoin = _coinRect.ScaleTo(new Vector3(1.2f, 1.2f, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        SetDateTip(DayLabel(index + 1));
        bool box = index == DSignTenDatas.CycleDays - 1;
        SetIcon(box ? BoxIcon : CoinIcon);
        // Replaces the amount set above, so it has to follow SetCoinNum.
        if (box) _mTxtCoin.Value = "宝箱";
    }

    public void UpdateContent(GameEvent e)
    {
        // Every listening cell gets this event; only the one in ISCUR acts, and Show below moves
        // it to OVER, so a repeated event does nothing.
        if (_mSignType != SignType.ISCUR) return;
        Show(_mCurDay, _mCoinNum, SignType.OVER);
        DataRequestMgr.GetRequestModel<DTaskRequest>().GetDoubleCheck(_mCoinNum);
    }

    public void OnBtnSignClick()
    {
        DSignTenDatas sign = DataManager.GetModel<DSignTenDatas>();
        if (!sign.IsSignTenOpen())
        {
            if (!_mCanSign)
            {
                IdiomPuzzle.Engine.Logging.Log.Info("不可以签到");
                return;
            }
            int days = (DataManager.GetModel<DTaskDatas>().CheckInInfo?.reward_type ?? 0) + 1;
            NativeCallers.GetInstance().LogEvent("daily_reward_get", new System.Text.Json.Nodes.JsonObject { ["continuous_days"] = days });
            DTaskRequest request = DataRequestMgr.GetRequestModel<DTaskRequest>();
            // In preview no video is requested; the success path runs directly.
            if (NativeCallers.GetInstance().InPreview()) request.GetPlayOverSuccess();
            else request.RequestPlayAd();
            return;
        }
        // Only an unsigned today opens the popup. The status is the one last drawn, while
        // DaysIndex is read from the model at the tap.
        if (_status != 0 || sign.DaysIndex != _index + 1) return;
        sign.IsTaskShow = true;
        UIManager.Instance!.ShowPopup(UINames.PopSignTenInfo, false, false);
        UIManager.Instance.ClosePopup();
    }

    public void SetCoinNum(int num) => _mTxtCoin.Value = "+" + num.ToString(CultureInfo.InvariantCulture);

    public void SetDateTip(string tips) => _mTxtTip.Value = tips;

    /// <summary>Loads the icon; when it arrives it takes the picture's own size.</summary>
    public void SetIcon(string path)
    {
        AssetSystem.Current.Load<PictureSource>(path).Completed += load =>
        {
            // The load may finish without a result or after the image is destroyed; the old sprite
            // then stays untouched.
            if (load.Result is not { } picture || _mImgIcon.IsDestroyed) return;
            _mImgIcon.Sprite = new Sprite(picture.Address);
            _mImgIcon.SetNativeSize();
        };
    }

    static string DayLabel(int day) => string.Format(CultureInfo.InvariantCulture, "{0}天", day);

    void StopPulse()
    {
        if (_tweenCoin is not { } tween) return;
        tween.Pause();
        tween.Kill();
        _tweenCoin = null;
        // The tween may stop mid-swing, say at 1.1, so the scale is put back to 1, unless teardown
        // has already destroyed the rect.
        if (!_coinRect.IsDestroyed) _coinRect.LocalScale = Vector3.One;
    }
}
