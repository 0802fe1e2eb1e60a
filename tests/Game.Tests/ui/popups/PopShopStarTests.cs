/*
 * Checks the rating popup: how a star tap lights the row and picks the submit button, and what
 * submitting or closing stores and reports. The constructor builds the prefab with two submit
 * buttons inside one group, opens the popup and runs a frame. Stars and Buttons condense the
 * visible state into values that one assertion can compare. Star handlers take an index from 0 to
 * 4, while stored and reported numbers run from 1 to 5.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopShopStarTests : IDisposable
{
    readonly PopupStage _stage = new();
    readonly PopShopStar _popup;

    public PopShopStarTests()
    {
        _stage.Register(UINames.PopShopStar, () =>
        {
            (RectTransform root, PopShopStar popup) = PopupStage.Root<PopShopStar>("rate prefab");
            popup.m_btnExit = PopupStage.Child<Button>(root, "Exit");
            // Both submit buttons are children of this group, so switching the group off hides
            // them whatever their own active flags say.
            RectTransform group = PopupStage.Child<RectTransform>(root, "Buttons");
            popup.m_oBtnsGroup = group.SceneObject;
            popup.m_btnFive = PopupStage.Child<Button>(group, "Five");
            popup.m_btnNotFive = PopupStage.Child<Button>(group, "NotFive");
            popup.m_btnTextLike = Caption(popup.m_btnFive, "Like");
            popup.m_btnTextLike_iOS = Caption(popup.m_btnFive, "Like_iOS");
            popup.m_btnTextJianyi = Caption(popup.m_btnNotFive, "Jianyi");
            popup.m_btnTextJianyi_iOS = Caption(popup.m_btnNotFive, "Jianyi_iOS");
            // The list order is the star order: position i must be the star that OnStarClick(i)
            // stands for.
            for (int i = 0; i < 5; i++) popup.m_lTStars.Add(PopupStage.Child<Toggle>(root, "Star" + i));
            return root.SceneObject;
        });
        _popup = _stage.Open<PopShopStar>(UINames.PopShopStar);
        _stage.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static SceneObject Caption(Button button, string name) =>
        PopupStage.Child<RectTransform>(button.GetComponent<RectTransform>()!, name).SceneObject;

    /// <summary>
    /// One character per star from left to right, so three lit stars read as "***..".
    /// </summary>
    string Stars => string.Concat(_popup.m_lTStars.Select(s => s.IsOn ? '*' : '.'));

    (bool Group, bool Five, bool NotFive) Buttons =>
        (_popup.m_oBtnsGroup.ActiveSelf, _popup.m_btnFive.SceneObject.ActiveSelf, _popup.m_btnNotFive.SceneObject.ActiveSelf);

    [Fact]
    public void It_opens_with_no_star_no_submit_button_and_the_android_captions_and_notes_that_it_was_shown()
    {
        Assert.Equal(".....", Stars);
        Assert.False(_popup.m_oBtnsGroup.ActiveSelf);
        // Order of the tuple: the two plain captions first, then the two iOS ones, which must be
        // off here.
        Assert.Equal((true, true, false, false),
            (_popup.m_btnTextLike.ActiveSelf, _popup.m_btnTextJianyi.ActiveSelf, _popup.m_btnTextLike_iOS.ActiveSelf, _popup.m_btnTextJianyi_iOS.ActiveSelf));
        Assert.True(DLocalPlayerData.GetInstance().BIsShowedPopShopStar);
        Assert.Equal(["rate_show"], PopupHost.EventNames);
        Assert.Equal(UINames.PopShopStar, _popup.GetPopName());
    }

    [Fact]
    public void Five_stars_then_three_light_the_stars_up_to_the_tap_and_switch_the_submit_button()
    {
        _popup.OnStarClick(4);
        Assert.Equal(("*****", (true, true, false)), (Stars, Buttons));

        // A lower tap must also put out the stars beyond it: index 2 leaves three lit and swaps
        // the five-star button for the other one.
        _popup.OnStarClick(2);
        Assert.Equal(("***..", (true, false, true)), (Stars, Buttons));

        // Each tap sends its own event with index plus one, so indexes 4 and 2 are reported as 5
        // and 3, in the order tapped.
        Assert.Equal([5, 3], PopupHost.Events.Where(e => e.Name == "rate_star").Select(e => (int)System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!["star_num"]!));
    }

    /// <summary>
    /// Columns: tapped index, whether the five-star button is the one to click, page opened, stars
    /// stored. Only index 4, five stars, leads to the market; 2 and 0 lead to feedback and store 3
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(4, true, "openMarket", 5)]
    [InlineData(2, false, "openFeedback", 3)]
    [InlineData(0, false, "openFeedback", 1)]
    public void Submitting_stores_and_reports_the_stars_opens_the_page_and_closes(int star, bool five, string page, int stars)
    {
        _popup.OnStarClick(star);

        _stage.Click(five ? _popup.m_btnFive : _popup.m_btnNotFive);

        Assert.Equal(stars, DLocalPlayerData.GetInstance().PopStarNum);
        Assert.Equal(stars, (int)PopupHost.Parameters("rate_submit")["star_num"]!);
        Assert.Equal([page], PopupHost.Journal);
        Assert.False(_stage.IsOpen(UINames.PopShopStar));
    }

    [Fact]
    public void The_close_button_closes_without_storing_stars()
    {
        // A tap reports its stars but does not store them, so PopStarNum is still 0 after closing;
        // only submitting writes it.
        _popup.OnStarClick(3);

        _stage.Click(_popup.m_btnExit);

        Assert.Equal(["rate_show", "rate_star", "rate_close"], PopupHost.EventNames);
        Assert.Equal(0, DLocalPlayerData.GetInstance().PopStarNum);
        Assert.Empty(PopupHost.Journal);
        Assert.False(_stage.IsOpen(UINames.PopShopStar));
    }
}
