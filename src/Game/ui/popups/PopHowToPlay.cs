using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The paged guide to the idiom board: a picture and a text per page, a dot per page and back and forward arrows. The
/// dots set the number of pages; a page beyond the pictures or texts shows none.
/// </summary>
public class PopHowToPlay : BasePopup
{
    const int CurrentDot = 0, OtherDot = 1;
    const int ArrowUsable = 0, ArrowAtEnd = 1;

    [Serialized] internal Sprite[] m_sIndicatorSprites = [];
    [Serialized] internal Sprite[] m_tTutorialTextures = [];
    [Serialized] internal Image m_cContentImage = null!;
    [Serialized] internal Image[] m_iIndicators = [];
    [Serialized] internal Sprite[] m_sBtnSprites = [];
    [Serialized] internal Image m_iBtnPreImage = null!;
    [Serialized] internal Image m_iBtnNextImage = null!;
    [Serialized] internal Text m_tContentDesc = null!;

    int currentIndex;
    int maxIndex;

    readonly string[] contentDescs =
    [
        "点击将字填入空白，点击填的字可以将它取下来。",
        "点击其他空白格子可以切换选择的空白格子。",
        "完成所有成语即可过关！",
    ];

    /// <summary>The page shown, from 0.</summary>
    public int CurrentIndex => currentIndex;

    protected override void OnReady()
    {
        currentIndex = 0;
        maxIndex = m_iIndicators.Length - 1;
        UpdateContentDesc();
        UpdateBtnSprites();
    }

    public void OnNextClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (currentIndex < maxIndex) UpdateContent(currentIndex + 1);
    }

    public void OnPreClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (currentIndex > 0) UpdateContent(currentIndex - 1);
    }

    public void OnCloseClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance!.ClosePopup();
    }

    /// <summary>Shows page <paramref name="index"/>; an index outside the pages means the first page.</summary>
    public void UpdateContent(int index)
    {
        if (index < 0 || index > maxIndex) index = 0;
        if (index == currentIndex) return;
        Sprite? picture = ItemOf(m_tTutorialTextures, index);
        m_cContentImage.Sprite = picture;
        m_cContentImage.Enabled = picture != null;
        for (int i = 0; i <= maxIndex; i++) m_iIndicators[i].Sprite = m_sIndicatorSprites[i == index ? CurrentDot : OtherDot];
        currentIndex = index;
        UpdateContentDesc();
        UpdateBtnSprites();
    }

    public void UpdateContentDesc() => m_tContentDesc.Value = ItemOf(contentDescs, currentIndex) ?? "";

    /// <summary>The back arrow is at its end on the first page, the forward arrow on the last.</summary>
    public void UpdateBtnSprites()
    {
        m_iBtnPreImage.Sprite = m_sBtnSprites[currentIndex == 0 ? ArrowAtEnd : ArrowUsable];
        m_iBtnNextImage.Sprite = m_sBtnSprites[currentIndex != 0 && currentIndex == maxIndex ? ArrowAtEnd : ArrowUsable];
    }

    static T? ItemOf<T>(T[] items, int index) where T : class => index < items.Length ? items[index] : null;
}
