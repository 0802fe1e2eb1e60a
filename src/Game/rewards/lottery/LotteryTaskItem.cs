/*
 * Draws one lottery task and turns a press on its button into a claim. Show stores the task, and
 * the press handler reads the status from that same object, so a press before the first Show does
 * nothing. A claim raises the event and sends the request but leaves the row as it is; a changed
 * status becomes visible only through another Show.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One lottery task row: its name, the pieces it pays, and its claim button by the task's state.</summary>
public class LotteryTaskItem : Component
{
    public const int NotFinished = 1, CanClaim = 2, Claimed = 3;

    public const string GrayButton = "common/btn_gray", YellowButton = "common/btn_yellow_2";
    public const string AppleIcon = "lottery/mobile_phone_awards_fragment_apple", AndroidIcon = "lottery/mobile_phone_awards_fragment_mate30";

    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Text? _txtMessage;
    [Serialized] internal Text? _txtName;
    [Serialized] internal Button? _btnGet;
    [Serialized] internal Image? _imgBtn;
    [Serialized] internal SceneObject? _objCanGet;
    [Serialized] internal SceneObject? _objNotFinish;
    [Serialized] internal SceneObject? _objClaimed;

    /// <summary>Raised with the task's id when its claim is sent.</summary>
    public event Action<int>? SetTag;

    public LotteryTaskData? Task { get; private set; }

    protected override void OnCreated() => _btnGet?.OnClick.AddListener(OnBtnGetClicked);

    public void Show(LotteryTaskData task)
    {
        Task = task;
        if (_txtMessage != null) _txtMessage.Value = task.name ?? "";
        // Only piece rewards go further; for other types just the stored task and the message
        // change.
        if (task.reward_type != DLuckyTurntableDatas.RewardPieces) return;
        DLuckyTurntableDatas model = DataManager.GetModel<DLuckyTurntableDatas>();
        bool ios = !Devices.IsAndroid() && Devices.IsIOS();
        if (_imgIcon != null) RankPictures.Show(_imgIcon, ios ? AppleIcon : AndroidIcon);
        if (_txtName != null)
            _txtName.Value = string.Format(CultureInfo.InvariantCulture, "{0}碎片*{1}", ios ? model.PhoneNameIosTask : model.PhoneNameAndroidTask, task.reward_value);
        // A status outside these three leaves the button as the last Show set it.
        switch (task.status)
        {
            case NotFinished:
                ShowButton(false);
                break;
            case CanClaim:
                ShowButton(true);
                break;
            case Claimed:
                _objClaimed?.SetActive(true);
                _imgBtn?.SceneObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Also undoes the claimed look, so a row that showed a claimed task can be shown again with an
    /// open one.
    /// </summary>
    void ShowButton(bool canClaim)
    {
        _objClaimed?.SetActive(false);
        _imgBtn?.SceneObject.SetActive(true);
        _objCanGet?.SetActive(canClaim);
        _objNotFinish?.SetActive(!canClaim);
        if (_imgBtn != null) RankPictures.Show(_imgBtn, canClaim ? YellowButton : GrayButton);
    }

    public void OnBtnGetClicked()
    {
        if (Task == null) return;
        DLuckyTurntableDatas model = DataManager.GetModel<DLuckyTurntableDatas>();
        // A claimed task has no case here, so its press has no effect.
        switch (Task.status)
        {
            case NotFinished:
                UIManager.Instance?.ShowTip(model.ClickTaskStr ?? "");
                break;
            case CanClaim:
                NativeCallers.GetInstance().LogEvent("phone_task_claim", new JsonObject { ["task_id"] = Task.id, ["crumb_number"] = model.MobilePieces });
                // Listeners run before the request is sent, so they already hold the id when its
                // reply is handled.
                SetTag?.Invoke(Task.id);
                DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>().RequestLuckyTaskReward(Task.id);
                break;
        }
    }
}
