using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The energy display: the figure and the countdown that <see cref="EnergyCountDown"/> draws on the display activated last.</summary>
public class EnergyItem : Component
{
    [Serialized] internal Text m_txtHpNum = null!;
    [Serialized] internal Text m_txtTime = null!;

    protected override void OnActivated() => EnergyCountDown.Instance?.SetEnergyItem(this);

    public void UpdateInfos(string numStr, string timeStr)
    {
        m_txtHpNum.Value = numStr;
        m_txtTime.Value = timeStr;
    }
}
