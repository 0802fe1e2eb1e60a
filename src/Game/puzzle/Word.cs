using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One character cell: a board cell (its character drawn by a separate <see cref="WordPlayText"/>) or a candidate
/// tile of the list. Its status picture comes by address; when several are asked for in a row, the last one shows.
/// </summary>
public class Word : Component
{
    const float FadeSeconds = 0.15f;
    static readonly Color GridTextColour = new(102 / 255f, 71 / 255f, 56 / 255f);
    static readonly Color CandidateTextColour = new(80 / 255f, 74 / 255f, 65 / 255f);

    [Serialized] internal Text? wordText;
    [Serialized] internal Image? statusImage;
    [Serialized] internal Image? candidateBg;
    [Serialized] internal SceneObject? adCoinTemplate;
    [Serialized] internal Button? button;
    [Serialized] internal CanvasGroup? canvasGroup;

    int wordIndex;
    string wordStr = "";
    string shownWordStr = "";
    int shownWordIndex = -1;
    OnWordClickDelegate? clickDelegate;
    Action? onClick;
    SceneObject? adCoin;
    WordPlayText? wordPlayText;
    Vector3 originScale = Vector3.One;
    int pictureRequest;

    /// <summary>The cell's index; for a candidate tile, its candidate's home cell.</summary>
    public int WordIndex => wordIndex;

    public string WordStr => wordStr;

    public string ShownWord => shownWordStr;

    public bool HasWordShown => shownWordStr.Length > 0;

    /// <summary>For a board cell, the home cell of the candidate it shows.</summary>
    public int ShownWordIndex
    {
        get => shownWordIndex;
        set => shownWordIndex = value;
    }

    public WordPlayText? PlayText => wordPlayText;

    /// <summary>The status picture's sprite now shown; none before the first picture has loaded.</summary>
    public Sprite? StatusSprite => statusImage?.Sprite;

    public SceneObject? AdCoin => adCoin;

    public Vector3 OriginScale => originScale;

    RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    public void SetPlayTextComp(WordPlayText? text) => wordPlayText = text;

    /// <summary>Sets the cell up as a board cell (<paramref name="isGridType"/>) or as a candidate tile.</summary>
    public void SetWord(string word, bool show, int wordIndex, bool isGridType)
    {
        KillScaleTweens();
        originScale = Rect?.LocalScale ?? Vector3.One;
        wordStr = word;
        SetWordText(show ? word : "");
        this.wordIndex = wordIndex;
        statusImage?.SceneObject.SetActive(isGridType);
        if (isGridType)
        {
            SetStatus(show ? word : null, show ? WordGridStatus.Normal : WordGridStatus.Empty);
            wordPlayText?.SetTextColor(GridTextColour);
            wordPlayText?.SetFontSize(70, 70);
        }
        else
        {
            canvasGroup?.FadeTo(1f, FadeSeconds);
            if (wordText != null) wordText.Color = CandidateTextColour;
        }
        if (candidateBg != null)
        {
            candidateBg.Sprite = WordPictures.SpriteOf(WordPictures.Address(WordPictures.Candidate));
            candidateBg.SceneObject.SetActive(!isGridType);
        }
    }

    /// <summary>Shows <paramref name="word"/> (none: nothing) on the text object when there is one, else on the own text.</summary>
    public void SetWordText(string? word)
    {
        word ??= "";
        if (wordPlayText != null)
        {
            wordPlayText.SetText(word, true);
            if (wordText != null) wordText.Value = "";
        }
        else if (wordText != null)
        {
            wordText.Value = word;
        }
        shownWordStr = word;
    }

    /// <summary>Shows <paramref name="word"/> at once and the picture of <paramref name="status"/> once loaded, fading the cell in.</summary>
    public void SetStatus(string? word, WordGridStatus status)
    {
        RequestPicture(WordPictures.NameOf(status), fade: true);
        SetWordText(word);
    }

    public void DeSelected(WordGridStatus status) => SetStatus(shownWordStr, status);

    public void MarkGridSelected(bool selected) =>
        RequestPicture(selected ? WordPictures.Selected : WordPictures.Empty, fade: false);

    /// <summary>The pulse of a completed idiom's cell: text white, cell and text grow and shrink back, then the finished picture.</summary>
    public void ShowFinishAnim()
    {
        if (wordPlayText != null)
        {
            wordPlayText.SetTextColor(Color.White);
            Pulse(wordPlayText.SceneObject.GetComponent<RectTransform>());
        }
        Pulse(Rect);
        RequestPicture(WordPictures.Finished, fade: false);
    }

    void Pulse(RectTransform? rect)
    {
        if (rect == null) return;
        rect.LocalScale = originScale;
        Tween.Sequence()
            .Append(rect.ScaleTo(originScale * 1.15f, 0.3f))
            .Append(rect.ScaleTo(originScale, 0.2f))
            .SetTarget(rect);
    }

    void KillScaleTweens()
    {
        if (Rect is { } rect) Tween.Kill(rect);
        if (wordPlayText?.SceneObject.GetComponent<RectTransform>() is { } textRect) Tween.Kill(textRect);
    }

    /// <summary>Makes every tap call <paramref name="click"/> with this cell, in place of any earlier handler.</summary>
    public void ListenClick(OnWordClickDelegate click)
    {
        RemoveClickEvents();
        clickDelegate = click;
        onClick ??= () => clickDelegate?.Invoke(wordIndex, this);
        button?.OnClick.AddListener(onClick);
    }

    public void RemoveClickEvents()
    {
        button?.OnClick.RemoveAllListeners();
        clickDelegate = null;
    }

    /// <summary>The tile's candidate went to the board: no text, no candidate background.</summary>
    public void CompleteAnswer()
    {
        SetWordText("");
        candidateBg?.SceneObject.SetActive(false);
    }

    /// <summary>Puts a dancing coin on the cell; its taps then call <paramref name="click"/> only.</summary>
    public void ShowAdCoinWithEvent(OnWordClickDelegate click)
    {
        if (adCoinTemplate != null && SceneObject.Scene is { } scene)
        {
            adCoin = scene.Instantiate(adCoinTemplate, SceneObject);
            adCoin.SetActive(true);
            if (adCoin.GetComponent<RectTransform>() is { } coinRect) coinRect.LocalScale = new Vector3(0.67f);
        }
        ListenClick(click);
    }

    /// <summary>Takes the dancing coin away and with it every tap handler.</summary>
    public void RemoveAdCoin()
    {
        RemoveClickEvents();
        if (adCoin != null) Destroy(adCoin);
        adCoin = null;
    }

    void RequestPicture(string name, bool fade)
    {
        if (statusImage == null) return;
        int request = ++pictureRequest;
        string address = WordPictures.Address(name);
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (request != pictureRequest || load.Status != AssetStatus.Succeeded || IsDestroyed) return;
            statusImage.Sprite = WordPictures.SpriteOf(address);
            if (fade) canvasGroup?.FadeTo(1f, FadeSeconds);
        };
    }
}
