using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>An idiom chip of the win screen; tapping it opens the dictionary popup on its idiom.</summary>
public class WordDetaile : Component
{
    [Serialized] internal Text? m_txtWord;

    public string? Curword { get; private set; }

    public void SetWordData(string word)
    {
        Curword = word;
        if (m_txtWord != null) m_txtWord.Value = "?" + word;
    }

    /// <summary>The chip's button.</summary>
    public void OnClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        NativeCallers host = NativeCallers.GetInstance();
        host.LogEvent("win_dictionary", new JsonObject());
        DataManager.GetModel<DDancingCoin>().ClcikWord = Curword;
        UIManager.Instance?.ShowPopup(UINames.PopDictionary, false, false);
        host.HideGameRoundAd();
    }
}
