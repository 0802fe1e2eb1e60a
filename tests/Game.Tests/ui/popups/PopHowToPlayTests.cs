using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopHowToPlayTests : IDisposable
{
    static readonly string[] Texts =
    [
        "点击将字填入空白，点击填的字可以将它取下来。",
        "点击其他空白格子可以切换选择的空白格子。",
        "完成所有成语即可过关！",
    ];

    readonly PopupStage _stage = new();
    PopHowToPlay _popup = null!;

    public void Dispose() => _stage.Dispose();

    /// <summary>A guide with <paramref name="dots"/> dots and three pictures, the first page's picture and dots set as a layout would.</summary>
    void Open(int dots)
    {
        _stage.Register(UINames.PopHowToPlay, () =>
        {
            (RectTransform root, PopHowToPlay popup) = PopupStage.Root<PopHowToPlay>("how to play prefab");
            popup.m_sIndicatorSprites = [new Sprite("dot_on"), new Sprite("dot_off")];
            popup.m_tTutorialTextures = [new Sprite("page0"), new Sprite("page1"), new Sprite("page2")];
            popup.m_sBtnSprites = [new Sprite("arrow"), new Sprite("arrow_end")];
            popup.m_cContentImage = PopupStage.Child<Image>(root, "Content");
            popup.m_cContentImage.Sprite = popup.m_tTutorialTextures[0];
            popup.m_iIndicators = Enumerable.Range(0, dots).Select(i => PopupStage.Child<Image>(root, "Dot" + i)).ToArray();
            for (int i = 0; i < dots; i++) popup.m_iIndicators[i].Sprite = popup.m_sIndicatorSprites[i == 0 ? 0 : 1];
            popup.m_iBtnPreImage = PopupStage.Child<Image>(root, "Pre");
            popup.m_iBtnNextImage = PopupStage.Child<Image>(root, "Next");
            popup.m_tContentDesc = PopupStage.Child<Text>(root, "Desc");
            return root.SceneObject;
        });
        _popup = _stage.Open<PopHowToPlay>(UINames.PopHowToPlay);
        _stage.Frames(1);
    }

    /// <summary>What the page shows: page, text number (-1 for none), picture, dots, back and forward arrows.</summary>
    string Shown
    {
        get
        {
            int text = Array.IndexOf(Texts, _popup.m_tContentDesc.Value);
            string picture = _popup.m_cContentImage.Enabled ? _popup.m_cContentImage.Sprite!.Picture : "none";
            string dots = string.Join(" ", _popup.m_iIndicators.Select(d => d.Sprite!.Picture == "dot_on" ? "o" : "."));
            return $"{_popup.CurrentIndex} t{text} {picture} [{dots}] {_popup.m_iBtnPreImage.Sprite!.Picture}/{_popup.m_iBtnNextImage.Sprite!.Picture}";
        }
    }

    void Do(string step)
    {
        switch (step)
        {
            case "next": _popup.OnNextClick(); break;
            case "pre": _popup.OnPreClick(); break;
            default: _popup.UpdateContent(int.Parse(step)); break;
        }
    }

    public static TheoryData<int, string[], string, int> Walks => new()
    {
        { 3, [], "0 t0 page0 [o . .] arrow_end/arrow", 0 },
        { 3, ["next"], "1 t1 page1 [. o .] arrow/arrow", 1 },
        // Forward on the last page and back on the first play the click and stay.
        { 3, ["next", "next", "next"], "2 t2 page2 [. . o] arrow/arrow_end", 3 },
        { 3, ["pre"], "0 t0 page0 [o . .] arrow_end/arrow", 1 },
        { 3, ["next", "pre"], "0 t0 page0 [o . .] arrow_end/arrow", 2 },
        // An index past the last page means the first page, which changes nothing when it is shown.
        { 3, ["2", "3"], "0 t0 page0 [o . .] arrow_end/arrow", 0 },
        { 3, ["3"], "0 t0 page0 [o . .] arrow_end/arrow", 0 },
        { 3, ["-1"], "0 t0 page0 [o . .] arrow_end/arrow", 0 },
        // Dots beyond the texts and pictures give empty pages; going back brings the picture again.
        { 5, ["next", "next", "next"], "3 t-1 none [. . . o .] arrow/arrow", 3 },
        { 5, ["4"], "4 t-1 none [. . . . o] arrow/arrow_end", 0 },
        { 5, ["4", "pre", "pre"], "2 t2 page2 [. . o . .] arrow/arrow", 2 },
        // With one dot the only page has both arrows as on a first page.
        { 1, ["next", "pre"], "0 t0 page0 [o] arrow_end/arrow", 2 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Pages_follow_the_arrows_and_the_page_index(int dots, string[] steps, string shown, int clicks)
    {
        Open(dots);

        foreach (string step in steps) Do(step);

        Assert.Equal(shown, Shown);
        Assert.Equal(clicks, _stage.Clicks);
        Assert.Empty(_stage.Stage.World.Errors);
    }

    [Fact]
    public void Closing_plays_the_click_and_closes_the_guide()
    {
        Open(3);

        _popup.OnCloseClick();
        _stage.Frames(1);

        Assert.Equal(1, _stage.Clicks);
        Assert.False(_stage.IsOpen(UINames.PopHowToPlay));
    }
}
