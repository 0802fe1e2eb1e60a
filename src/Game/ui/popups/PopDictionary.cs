using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The dictionary entry of the idiom last tapped on the win screen: one syllable above each character, the explanation
/// and the source, whose heading shows only with a source. A label without a syllable or a character of its own shows
/// nothing.
/// </summary>
public class PopDictionary : BasePopup
{
    const char SyllableSeparator = ' ';

    [Serialized] internal List<Text> m_lTxtPron = new();
    [Serialized] internal List<Text> m_lTxtWord = new();
    [Serialized] internal Text m_txtExpl = null!;
    [Serialized] internal Text m_txtSource = null!;
    [Serialized] internal SceneObject? m_oSourceTitle;

    List<string> m_lstrPron = new();
    List<string> m_lstrWord = new();
    string word = "";

    protected override void OnActivated()
    {
        word = DataManager.GetModel<DDancingCoin>().ClcikWord ?? "";
        SetDictionaryData(word, NativeCallers.GetInstance().GetExplanation(word));
    }

    public void Close()
    {
        NativeCallers.GetInstance().HideGameRoundAd();
        UIManager.Instance!.ClosePopup();
    }

    /// <summary>Shows <paramref name="word"/> with its entry; without an entry only the characters show.</summary>
    public void SetDictionaryData(string word, CommonDataItems.WordDictionary? dic)
    {
        HandleContains(dic, word);
        for (int i = 0; i < m_lTxtPron.Count; i++) m_lTxtPron[i].Value = ItemOf(m_lstrPron, i);
        for (int i = 0; i < m_lTxtWord.Count; i++) m_lTxtWord[i].Value = ItemOf(m_lstrWord, i);
        m_txtExpl.Value = dic?.expl ?? "";
        m_txtSource.Value = dic?.source ?? "";
        m_oSourceTitle?.SetActive(m_txtSource.Value.Length > 0);
    }

    /// <summary>Splits the pronunciation at every blank (two blanks in a row leave an empty syllable) and the word into its characters.</summary>
    public void HandleContains(CommonDataItems.WordDictionary? dic, string word)
    {
        m_lstrPron = dic?.pron is { } pron ? pron.Split(SyllableSeparator).ToList() : new List<string>();
        m_lstrWord = new List<string>();
        TextElementEnumerator characters = StringInfo.GetTextElementEnumerator(word);
        while (characters.MoveNext()) m_lstrWord.Add(characters.GetTextElement());
    }

    static string ItemOf(List<string> items, int index) => index < items.Count ? items[index] : "";
}
