using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story dialog: the current step's dialogs line by line, each typed out, with the answers, buttons, the task to
/// accept and its progress, and the step's reward. A conversation is a chain of <see cref="ShowDialog"/> calls that
/// the buttons start; ids below 1 are commands: -1 finishes the step, -3 breaks off (the next opening resumes at the
/// dialog shown last), any other closes.
/// </summary>
public class PopStoryDialog : BasePopup
{
    public const string Next = "Next", Continue = "Continue", Video = "Video", OptionA = "A", OptionB = "B", TextButton = "TextBtn_";
    public const int MaxTextButtons = 3;
    public const int FinishCommand = -1, BreakCommand = -3;
    public const float ProgressWidth = 400, ProgressLead = 7, SpeakCentre = 3;
    public const float CoinFlightSeconds = 0.8f;
    public const string VideoImage = "video_image";

    // Marks the visible length of a line leaves out: the colour tags of the story's texts and their colours.
    static readonly string[] Markup = ["<color=#", "</color>", "FF5E00", "FF9A00", "FF0000", ">"];

    /// <summary>Typing speed, in visible characters a second.</summary>
    public float TextSpeed = 20;

    [Serialized] internal SceneObject _coins = null!;
    [Serialized] internal RawImage _role = null!;
    [Serialized] internal Text _roleName = null!;
    [Serialized] internal Text _roleSpeak = null!;
    [Serialized] internal SceneObject _progress = null!;
    [Serialized] internal SceneObject _line = null!;
    [Serialized] internal RectTransform _progressBar = null!;
    [Serialized] internal Text _progressNum = null!;
    [Serialized] internal SceneObject _next = null!;
    [Serialized] internal SceneObject _buttons = null!;
    [Serialized] internal SceneObject _options = null!;
    [Serialized] internal SceneObject _tips = null!;
    [Serialized] internal SceneObject _touchArea = null!;

    readonly Dictionary<string, Button> _allButtons = new();
    string _curRoleImage = "";
    int _cur_dialog_id;
    int _video_next_dialog_id;
    TextTyping? _textAni;
    string _speakText = "";
    bool _isShowAniEnd;
    bool _willShowProgress;

    static DStory Story => DataManager.GetModel<DStory>();

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    /// <summary>The dialog shown last.</summary>
    public int CurDialogId => _cur_dialog_id;

    /// <summary>The prepared buttons by object name.</summary>
    public IReadOnlyDictionary<string, Button> AllButtons => _allButtons;

    protected override void OnCreated()
    {
        foreach (Button button in _buttons.GetComponentsInChildren<Button>(true)) _allButtons[button.SceneObject.Name] = button;
        foreach (Button button in _options.GetComponentsInChildren<Button>(true)) _allButtons[button.SceneObject.Name] = button;
        if (_next.GetComponent<Button>() is { } next) _allButtons[_next.Name] = next;
        _textAni = _roleSpeak.SceneObject.GetOrAddComponent<TextTyping>();
        RegisterMsg(EventKeys.EVENT_STORY_VIDEO_OK);
    }

    protected override void OnReady()
    {
        DLocalStoryData local = Local;
        switch (Story.StoryStatus)
        {
            case EStoryStatus.Complete:
                ShowDialog(DialogOf(local.TaskDialogId)?.next ?? 0, 0);
                break;
            case EStoryStatus.Doing:
                ShowDialog(local.TaskDialogId, 0);
                break;
            case EStoryStatus.Before:
                int resume = local.BreakDialogId;
                if (resume > 0) local.BreakDialogId = 0;
                ShowDialog(resume > 0 ? resume : 1, 0);
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "STORY 故事状态错误!\n当前status为[{0}]\nDescription:", Story.StoryStatus) + Story.GetDescription());
                Close();
                break;
        }
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_STORY_VIDEO_OK) ShowDialog(_video_next_dialog_id, 0);
    }

    public override void OnShowAnimEnd()
    {
        _isShowAniEnd = true;
        PlayTextAni(_speakText);
    }

    public override bool ShouldResponseToNativeBack() => false;

    static PlistConfigItem.Dialog? DialogOf(int dialogId) =>
        Story.CurGroupCfg?.dialog?.GetValueOrDefault(dialogId.ToString(CultureInfo.InvariantCulture));

    static void Close() => UIManager.Instance?.ClosePopup();

    /// <summary>Shows line <paramref name="npcSpeakIndex"/> of dialog <paramref name="dialogId"/>, or runs the command an id below 1 stands for.</summary>
    public void ShowDialog(int dialogId, int npcSpeakIndex)
    {
        DStory story = Story;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "STORY ShowDialog step={0}, dialog={1}, npc={2}", story.CurStoryStatusData?.step ?? 0, dialogId, npcSpeakIndex));
        if (dialogId < 1)
        {
            RunCommand(dialogId);
            return;
        }
        if (DialogOf(dialogId) is not { } dialog)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "STORY 配置错误!\ndialog中找不到dialogId[{0}]\nDescription:", dialogId) + story.GetDescription());
            Close();
            return;
        }
        int lines = dialog.npc?.Count ?? 0;
        bool taskAccepted = Local.TaskType.Length > 0;
        if (dialog.type == "task" && lines == 0 && !taskAccepted)
        {
            story.AcceptTask(dialogId);
            Close();
            return;
        }
        _cur_dialog_id = dialogId;
        bool taskView = dialog.type == "task" && taskAccepted;
        bool lastLine = npcSpeakIndex + 1 >= lines;
        RoleCfg? role = story.CurRoleCfg;
        if (taskView) SetRole(role?.image_2 ?? "", false);
        else if (dialog.type == "reward" && lastLine) SetRole(role?.image_3 ?? "", true);
        else SetRole(role?.image_1 ?? "", false);
        _roleName.Value = (role?.name ?? "") + "：";

        string text = taskView ? story.GetCurBubbleText()
            : npcSpeakIndex >= 0 && npcSpeakIndex < lines ? dialog.npc![npcSpeakIndex] : "";
        if (!taskView && dialog.type == "reward") text = ConvertToRewardText(text);
        _progress.SetActive(false);
        // The buttons are set before the typing starts: a line typed at once (an empty one) shows them as it ends.
        if (taskView)
        {
            ShowProgress();
            ResetButtons();
            ShowButton(Continue, Close);
        }
        else
        {
            _willShowProgress = false;
            ResetButtons();
            if (!lastLine) ShowButton(Next, () => ShowDialog(dialogId, npcSpeakIndex + 1));
            else if (!ShowLastLineButtons(dialogId, dialog)) return;
        }
        PlayTextAni(text);
    }

    void RunCommand(int command)
    {
        switch (command)
        {
            case FinishCommand:
                Story.FinishStory(Close);
                break;
            case BreakCommand:
                Local.BreakDialogId = _cur_dialog_id;
                Close();
                break;
            default:
                Close();
                break;
        }
    }

    // The task's progress: one divider between each two of its actions, the bar as far as the count has come.
    void ShowProgress()
    {
        DLocalStoryData local = Local;
        int done = local.DoCount, target = local.TargetCount;
        _willShowProgress = true;
        for (int i = 0; i < target - 1; i++) _line.Scene!.Instantiate(_line, _line.Parent);
        if (_line.GetComponent<Image>() is { } image) image.Color = Engine.Rendering.Color.White.WithAlpha(0);
        float ratio = target > 0 ? (float)done / target : 0;
        Vector2 size = _progressBar.SizeDelta;
        _progressBar.SizeDelta = new Vector2(ratio > 0 ? ratio * ProgressWidth + ProgressLead : 0, size.Y);
        _progressNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, target);
    }

    // False when the dialog's type is unknown and the popup closes.
    bool ShowLastLineButtons(int dialogId, PlistConfigItem.Dialog dialog)
    {
        switch (dialog.type)
        {
            case "text":
                ShowButton(Next, () => ShowDialog(dialog.next, 0));
                break;
            case "option" or "options":
                PlistConfigItem.Option? a = dialog.options?.ElementAtOrDefault(0), b = dialog.options?.ElementAtOrDefault(1);
                ShowButton(OptionA, () =>
                {
                    LogMyChoice(OptionA, dialogId);
                    ShowDialog(a?.next ?? 0, 0);
                }, a?.text ?? "");
                ShowButton(OptionB, () =>
                {
                    LogMyChoice(OptionB, dialogId);
                    ShowDialog(b?.next ?? 0, 0);
                }, b?.text ?? "");
                _tips.SetActive(true);
                break;
            case "reward":
                ShowNamedOrText(dialog.button, ConvertToRewardText(dialog.button ?? ""), () => GetReward(dialog.next));
                break;
            case "task":
                ShowNamedOrText(dialog.button, dialog.button ?? "", () =>
                {
                    Story.AcceptTask(dialogId);
                    Close();
                });
                break;
            case "button" or "buttons":
                ShowEntries(dialog.buttons);
                break;
            default:
                Log.Error("STORY 对话类型配置错误!\ntype=[" + dialog.type + "]\nDescription:" + Story.GetDescription());
                Close();
                return false;
        }
        return true;
    }

    void ShowNamedOrText(string? name, string caption, Action tap)
    {
        if (name != null && _allButtons.ContainsKey(name)) ShowButton(name, tap);
        else ShowButton(TextButton + "1", tap, caption);
    }

    void ShowEntries(List<PlistConfigItem.Option>? entries)
    {
        int counter = 1;
        foreach (PlistConfigItem.Option entry in entries ?? [])
        {
            string text = entry.text ?? "";
            int next = entry.next;
            if (text == Video || text.Contains(VideoImage, StringComparison.Ordinal))
                ShowButton(Video, () => PlayVideo(next));
            else if (_allButtons.ContainsKey(text))
                ShowButton(text, () => ShowDialog(next, 0));
            else if (counter > MaxTextButtons)
                Log.Error("STORY 自定义文字按钮配置过多!\ntext=[" + text + "]\nDescription:" + Story.GetDescription());
            else
                ShowButton(TextButton + counter++.ToString(CultureInfo.InvariantCulture), () => ShowDialog(next, 0), text);
        }
    }

    void PlayVideo(int next)
    {
        _video_next_dialog_id = next;
        if (NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.StoryLine)) return;
        Log.Warning("STORY 视频播放失败");
        ShowDialog(next, 0);
    }

    void ShowButton(string name, Action tap, string? caption = null)
    {
        if (!_allButtons.TryGetValue(name, out Button? button)) return;
        if (caption != null && button.SceneObject.GetComponentInChildren<Text>(true) is { } label) label.Value = caption;
        button.SceneObject.SetActive(true);
        button.OnClick.AddListener(tap);
    }

    /// <summary>Hides the containers, every prepared button with its taps, and the answers' hint.</summary>
    public void ResetButtons()
    {
        _buttons.SetActive(false);
        _options.SetActive(false);
        foreach (Button button in _allButtons.Values)
        {
            button.SceneObject.SetActive(false);
            button.OnClick.RemoveAllListeners();
        }
        _tips.SetActive(false);
    }

    /// <summary>A reward text with the step's amount in place of its "%d", "%s" or "{0}".</summary>
    public string ConvertToRewardText(string text) =>
        DStory.FillCount(text, (Story.CurStoryStatusData?.reward?.reward_value ?? 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the figure at <paramref name="roleImage"/> once it has loaded (a failed load keeps the one shown), and the coins by <paramref name="showCoins"/>.</summary>
    public void SetRole(string roleImage, bool showCoins)
    {
        if (roleImage != _curRoleImage && roleImage.Length > 0)
            AssetSystem.Current.Load<PictureSource>(roleImage).Completed += load =>
            {
                if (load.Result is not { } picture || _role.IsDestroyed) return;
                _role.Texture = picture.Address;
                _curRoleImage = roleImage;
            };
        _coins.SetActive(showCoins);
    }

    /// <summary>Types <paramref name="text"/> into the spoken line once the show animation has ended.</summary>
    public void PlayTextAni(string text)
    {
        _textAni!.Stop();
        _roleSpeak.Value = "";
        _speakText = text;
        if (!_isShowAniEnd) return;
        _touchArea.SetActive(true);
        PlaceSpeech(text);
        _textAni.Play(text, VisibleLength(text) / TextSpeed, OnTypingEnd);
    }

    // A short line stands centred on one line; a long one wraps at the layout element's width.
    void PlaceSpeech(string text)
    {
        RectTransform rect = _roleSpeak.RectTransform;
        LayoutElement? element = _roleSpeak.GetComponent<LayoutElement>();
        _roleSpeak.Value = text;
        float width = _roleSpeak.PreferredWidth;
        float limit = element?.PreferredWidth ?? width;
        float shown = width < limit ? width : limit;
        rect.SizeDelta = new Vector2(shown, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(SpeakCentre - shown / 2, rect.AnchoredPosition.Y);
    }

    /// <summary>The characters a line shows: its length without the colour tags.</summary>
    public static int VisibleLength(string text)
    {
        foreach (string mark in Markup) text = text.Replace(mark, "", StringComparison.Ordinal);
        return text.Length;
    }

    void OnTypingEnd()
    {
        _touchArea.SetActive(false);
        _roleSpeak.Value = _speakText;
        _speakText = "";
        _buttons.SetActive(true);
        _options.SetActive(true);
        if (!_willShowProgress) return;
        _willShowProgress = false;
        _progress.SetActive(true);
    }

    /// <summary>A tap during the typing shows the whole line and the buttons at once.</summary>
    public void OnClickScreen()
    {
        if (!_isShowAniEnd || _textAni is not { IsTyping: true }) return;
        _touchArea.SetActive(false);
        _textAni.Finish();
    }

    /// <summary>Claims the step's reward: the coins fly to the top bar and the dialog goes on at <paramref name="nextDialogId"/>; a failed claim keeps the reward button.</summary>
    public void GetReward(int nextDialogId)
    {
        Story.GetReward(data =>
        {
            if (data.reward_type == DStory.CoinReward && UIManager.Instance?.TopCoinComp is { } bar)
                bar.CollectCoinSimpleAnim(GetComponent<RectTransform>()!, (int)data.total, CoinFlightSeconds, 0, null);
            ShowDialog(nextDialogId, 0);
        });
    }

    /// <summary>The answers to the first step's two questions, each reported once per device.</summary>
    public void LogMyChoice(string option, int dialogId)
    {
        if (Story.CurStoryStatusData is not { story_id: "veyra_1", step: 1 }) return;
        DLocalStoryData local = Local;
        (string name, Func<int> get, Action<int> set)? choice = (dialogId, option) switch
        {
            (1, OptionA) => ("story_first_accept1", () => local.StoryFirstAccept1, v => local.StoryFirstAccept1 = v),
            (1, OptionB) => ("story_first_refuse1", () => local.StoryFirstRefuse1, v => local.StoryFirstRefuse1 = v),
            (3, OptionA) => ("story_first_accept2", () => local.StoryFirstAccept2, v => local.StoryFirstAccept2 = v),
            (3, OptionB) => ("story_first_refuse2", () => local.StoryFirstRefuse2, v => local.StoryFirstRefuse2 = v),
            _ => null,
        };
        if (choice is not { } c || c.get() != 0) return;
        c.set(1);
        NativeCallers.GetInstance().LogEvent(c.name, new System.Text.Json.Nodes.JsonObject());
    }
}
