using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The code entry of a new player: the inviter's code typed in and sent once it is long enough, the send button
/// lit while it is; an accepted code goes back to the previous screen.
/// </summary>
public class InviteInputCodeView : BaseUI
{
    public const string ReadyPicture = "friend_invite/btn_gray_imy";
    public const string NotReadyPicture = "friend_invite/btn_gray_im";

    [Serialized] internal Button? btnExit;
    [Serialized] internal Button? btnUp;
    [Serialized] internal Image? imgBtnUp;
    [Serialized] internal Button? btnClear;
    [Serialized] internal InputField? inputCode;
    [Serialized] internal RectTransform? m_cSafeArea;

    public override string GetViewName() => UINames.ViewInviteInputCode;

    public override bool RecordViewHistory() => true;

    /// <summary>A code is sent once it has more than five characters; the server checks the rest.</summary>
    public static bool IsCanUp(string? code) => !string.IsNullOrEmpty(code) && code.Length > 5;

    protected override void OnCreated()
    {
        btnExit?.OnClick.AddListener(OnBtnExitClick);
        btnUp?.OnClick.AddListener(OnBtnUpClick);
        btnClear?.OnClick.AddListener(OnBtnClearClick);
        inputCode?.OnValueChanged.AddListener(OnInputCodeChanged);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_CODE_INVITE_OK, this, InputCodeOk);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    /// <summary>The backdrop fills the screen; the header and the code sheet keep below the top inset.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    protected override void OnReady()
    {
        base.OnReady();
        if (inputCode != null) inputCode.Text = "";
        OnInputCodeChanged("");
    }

    protected override void OnActivated()
    {
        if (inputCode != null) inputCode.Text = "";
        base.OnActivated();
    }

    public void OnInputCodeChanged(string text)
    {
        Image? face = imgBtnUp;
        AssetSystem.Current.Load<PictureSource>(IsCanUp(text) ? ReadyPicture : NotReadyPicture).Completed += load =>
        {
            if (load.Result is { } picture && face != null) face.Sprite = new Sprite(picture.Address);
        };
        btnClear?.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public void OnBtnUpClick()
    {
        string? text = inputCode?.Text;
        if (!IsCanUp(text)) return;
        NativeRequest.GetInstance().CodeInvite(text);
        if (inputCode != null) inputCode.Text = "";
    }

    public void InputCodeOk(GameEvent e) => OnBtnExitClick();

    public void OnBtnClearClick()
    {
        if (inputCode != null) inputCode.Text = "";
    }

    public void OnBtnExitClick() => UIManager.Instance?.ShowLastView();
}
