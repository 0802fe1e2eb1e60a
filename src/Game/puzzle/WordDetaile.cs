using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The chip of one idiom of the level just played; a tap opens the dictionary on it.</summary>
public class WordDetaile : Component
{
    [Serialized] internal Text? m_txtWord;

    string? curword;

    /// <summary>The idiom the chip shows.</summary>
    public string? Curword => curword;

    public void SetWordData(string word)
    {
        curword = word;
        if (m_txtWord != null) m_txtWord.Value = "?" + word;
    }

    /// <summary>Makes the chip's idiom the dictionary's and asks for the dictionary popup.</summary>
    public void OnClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        NativeCallers.GetInstance().LogEvent("win_dictionary", new JsonObject());
        DataManager.GetModel<DDancingCoin>().ClcikWord = curword;
        UIManager.Instance?.ShowPopup(UINames.PopDictionary, false, false);
        NativeCallers.GetInstance().HideGameRoundAd();
    }
}
