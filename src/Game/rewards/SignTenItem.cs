/*
 * Draws one sign-in day from an index and a status, and opens the sign-in popup when today's cell
 * is tapped. Show first resets the label, backgrounds, box and number, then applies the status, so
 * a cell can be redrawn in any order of states. Amounts, picture numbers and the current day come
 * from DSignTenDatas, and OnBtnSignClicked checks that model again at the tap. OnCreated must have
 * run before the first Show, since it keeps the label colour that Show restores.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A day of the sign-in overview: its label, its coins or day 7's box, and the marks of a signed day.</summary>
public class SignTenItem : Component
{
    public const string TodayLabel = "可领取";
    public const string SignedAmountColour = "#C99364";
    static readonly Color TodayColour = new(1, 1, 1);
    static readonly string[] days_str = ["第一天", "第二天", "第三天", "第四天", "第五天", "第六天", "第七天"];

    [Serialized] internal Image _imageBg1 = null!;
    [Serialized] internal Image _imageBg2 = null!;
    [Serialized] internal Text _txtDay = null!;

    /// <summary>The coin pictures, numbered from 1 in array order.</summary>
    [Serialized] internal Image[] _icons = [];
    [Serialized] internal Text _txtNum = null!;
    [Serialized] internal Image _imgShade = null!;
    [Serialized] internal Image _imgOver = null!;
    [Serialized] internal Button _btnSign = null!;

    /// <summary>Day 7's treasure box; the other days have none.</summary>
    [Serialized] internal SceneObject? _boxTr;

    /// <summary>
    /// The label's own colour, read before TodayColour can overwrite it.
    /// </summary>
    Color _dayColour;
    int _index;
    int _status;

    static DSignTenDatas DATA => DataManager.GetModel<DSignTenDatas>();

    protected override void OnCreated() => _dayColour = _txtDay.Color;

    public int Index => _index;

    public int Status => _status;

    public void Show(int index, int status)
    {
        (_index, _status) = (index, status);
        DSignTenDatas data = DATA;
        // An index outside the array takes the nearest label: 9 reads as the seventh day, -1 as
        // the first. The reward lookups below get the index unclamped.
        _txtDay.Value = days_str[Math.Clamp(index, 0, days_str.Length - 1)];
        _txtDay.Color = _dayColour;
        _imageBg1.SceneObject.SetActive(true);
        _imageBg2.SceneObject.SetActive(false);
        _boxTr?.SetActive(false);
        _txtNum.SceneObject.SetActive(true);
        bool signed = status is 1 or 2;
        _imgShade.SceneObject.SetActive(signed);
        _imgOver.SceneObject.SetActive(signed);
        if (status == 1)
        {
            _txtNum.Value = Coloured(data.NormalReward(index));
            ShowIcon(data.GetCoinsImgNormalByIndex(index));
        }
        else if (status == 2)
        {
            _txtNum.Value = Coloured(data.AdvancedReward(index));
            ShowIcon(data.GetCoinsImgIndexByIndex(index));
        }
        else if (status == 0)
        {
            // DaysIndex is 1-based: with DaysIndex 4, the cell of index 3 gets the second
            // background and the claim label.
            if (data.DaysIndex == index + 1)
            {
                _imageBg1.SceneObject.SetActive(false);
                _imageBg2.SceneObject.SetActive(true);
                _txtDay.Color = TodayColour;
                _txtDay.Value = TodayLabel;
            }
            // Unsigned days, today or ahead, show the advanced reward, the larger offer being
            // known only to the model; it needs no colour markup, unlike the signed amounts.
            _txtNum.SetPlainText(data.AdvancedReward(index).ToString(CultureInfo.InvariantCulture));
            ShowIcon(data.GetCoinsImgIndexByIndex(index));
            // While unsigned, the last day hides its number and coins behind the box. This must
            // follow ShowIcon, which would switch a coin picture on again. Once signed, the day
            // shows its coins like any other.
            if (index == DSignTenDatas.CycleDays - 1)
            {
                _txtNum.SceneObject.SetActive(false);
                foreach (Image icon in _icons) icon.SceneObject.SetActive(false);
                _boxTr?.SetActive(true);
            }
        }
        // Show may run many times on one cell; without the removal each run would add another
        // handler and one tap would open the popup repeatedly. Listeners added elsewhere are
        // dropped too.
        _btnSign.OnClick.RemoveAllListeners();
        _btnSign.OnClick.AddListener(OnBtnSignClicked);
        // Undoes the lock that OnBtnSignClicked sets.
        _btnSign.Interactable = true;
    }

    public void OnBtnSignClicked()
    {
        DSignTenDatas data = DATA;
        if (_status != 0 || data.IsTodaySign || data.DaysIndex != _index + 1) return;
        // Locks the button before the popup opens, so a second tap cannot open another; the next
        // Show unlocks it.
        _btnSign.Interactable = false;
        UIManager.Instance!.ShowPopup(UINames.PopSignTenTag, false, false);
        UIManager.Instance.ClosePopup();
    }

    static string Coloured(int amount) => "<color=" + SignedAmountColour + ">" + amount.ToString(CultureInfo.InvariantCulture) + "</color>";

    // A picture number of -1 (none configured) leaves the icons as they are.
    void ShowIcon(int number)
    {
        if (number == -1) return;
        // Number 2 shows _icons[1] and hides the rest; a number with no matching picture, such as
        // 0, hides them all.
        for (int k = 0; k < _icons.Length; k++) _icons[k].SceneObject.SetActive(k + 1 == number);
    }
}
