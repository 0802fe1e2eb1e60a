using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.CommonDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One tier of the reward ladder: its value in yuan and its tip, the tip's badge on every tier but the fourth.</summary>
public class InviteRwItem : Component
{
    const int UnbadgedIndex = 3;

    [Serialized] internal Text? _mTextMoney;
    [Serialized] internal Text? _mTextTip;
    [Serialized] internal Image? _mImgTip;

    internal InviteCfgItem? _curCfg;

    public void Show(InviteCfgItem cfg)
    {
        _curCfg = cfg;
        if (_mTextMoney != null) _mTextMoney.Value = cfg.money.ToString(CultureInfo.InvariantCulture) + "元";
        if (_mTextTip != null) _mTextTip.Value = cfg.tip ?? "";
        _mImgTip?.SceneObject.SetActive(cfg.index != UnbadgedIndex);
    }
}
