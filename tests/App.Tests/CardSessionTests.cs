using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Collectible cards on the whole game, with a back-end that gives a card for every judge win: challenges won until the
/// first judge group is complete, the book from the judge screen, the group's exchange and a collected card large.
/// </summary>
public sealed class CardSessionTests : JudgeSession
{
    public CardSessionTests() : base(new BackendOptions { CardEveryWins = 1 }, dailyTimes: 5, hostSettings: s => s["showInterstitials"] = false) { }

    static DCards Cards => DataManager.GetModel<DCards>();

    static int Id(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    SceneObject Book => _game.UI.viewRoot.Find(UINames.ViewJudgeCards)!;

    [Fact]
    public void Judge_wins_complete_the_first_group_the_book_exchanges_it_once_for_its_coins_and_shows_a_card_large()
    {
        DLocalJudgeData.GetInstance().JudgePlayed = true;
        OpenJudge();
        List<JudgeCardGroup> judgeGroups = Cards.JudgeCardGroups!.Where(g => g.Type == CardGroupType.Judge).ToList();
        JudgeCardGroup first = judgeGroups[0];

        // Each win's success popup shows the card the server gave: the first group's, in its order.
        var shown = new List<(string Name, string? Picture)>();
        foreach (string _ in first.Cards)
        {
            StartChallenge();
            AnswerRight(21);
            SceneObject success = OpenedPopup(UINames.PopJudgeSuccess);
            Assert.True(success.Find("Panel/Card")!.ActiveSelf && !success.Find("Panel/CoinButtons")!.ActiveSelf, "the success popup shows no card");
            shown.Add((success.Find("Panel/Card/Name")!.GetComponent<Text>()!.Value, success.Find("Panel/Card/JudgeCard")!.GetComponent<RawImage>()!.Texture));
            _game.Tap(success.Find("Panel/SingleGet/BtnGetCard")!);
            Assert.True(_game.Until(() => _game.Popup(UINames.PopJudgeSuccess) == null), "the card was never taken");
            // A win that reached a judge activity milestone brings its popup after the success popup.
            _game.CloseActivityPopup();
        }
        Assert.Equal(first.Cards.Select(id => (Cards.GetCardNameById(Id(id)), (string?)(DCards.JudgeCardFolder + Cards.GetCardPicNameById(Id(id))))), shown);
        Assert.Equal(first.CardNum, Cards.CardGroupCollectedCount(first.Id));
        int coins = _game.Host.Backend.Account.Coins;

        // The book from the judge screen: the judge groups first in configuration order, then the poetry groups.
        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf && Find("BeginPanel").GetComponent<CanvasGroup>()!.Interactable));
        _game.Tap(Find("BeginPanel/BtnCard"));
        Assert.True(_game.Until(() => _game.UI.viewRoot.Find(UINames.ViewJudgeCards)?.GetComponent<JudgeCards>() is { BIsShown: true }), "the book never showed");
        _game.Seconds(0.5);
        Assert.Equal(judgeGroups.Concat(Cards.JudgeCardGroups!.Where(g => g.Type == CardGroupType.Poetry)).Select(g => g.id),
            Book.GetComponentInChildren<JudgeCardsDataSource>()!.Rows.OfType<JudgeCardsCellHeadData>().Select(h => h.groupid));
        JudgeCardCellHead head = Book.GetComponentsInChildren<JudgeCardCellHead>().Single(h => h.jdata!.groupid == first.id);
        Assert.True(head.m_oBtnCoin.Interactable && head.m_oBtnCoin.SceneObject.ActiveSelf && !head.m_oTip.ActiveSelf, "the complete group offers no exchange");

        // The exchange: the server pays the group's coins once and the reward page shows them.
        _game.Tap(head.m_oBtnCoin.SceneObject);
        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1), "the exchange opened no reward page");
        Assert.Equal(coins + first.Reward, _game.Host.Backend.Account.Coins);
        Assert.Equal(_game.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.True(head.m_oTip.ActiveSelf && !head.m_oBtnCoin.SceneObject.ActiveSelf, "the exchanged group shows no mark");
        Assert.Single(_game.Host.Backend.Ledger, e => e.Source == "card_exchange");
        _game.Host.Pages.CloseTop();
        _game.Seconds(0.5);

        // A collected card tapped large.
        JudgeCard card = Book.GetComponentsInChildren<JudgeCard>().First(c => c.cardId == first.Cards[1]);
        _game.Tap(card.SceneObject);
        SceneObject popup = OpenedPopup(UINames.PopJudgeCard);
        _game.Seconds(0.2);
        PopJudgeCard large = popup.GetComponent<PopJudgeCard>()!;
        Assert.Equal((Cards.GetCardNameById(Id(first.Cards[1])), DCards.JudgeCardFolder + Cards.GetCardPicNameById(Id(first.Cards[1]))),
            (large.m_txtName.Value, large.m_pic.Texture));
        Assert.True(large.m_oJudgeContent.ActiveSelf && !large.m_oPoetryContent.ActiveSelf);
        _game.Tap(popup);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopJudgeCard) == null), "the card popup never closed");

        // Back leads to the judge screen, and Home's coin bar shows the coins the server holds.
        _game.Tap(Book.Find("TopBar/BtnBack")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewJudgeGame), "back never led to the judge screen");
        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf && !Book.ActiveSelf && Screen.GetComponent<JudgeGame>()!.BIsShown), "the book never went");
        _game.Tap(Find("BtnBack"));
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome));
        _game.Seconds(1);
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(CultureInfo.InvariantCulture),
            _game.UI.viewRoot.Find(UINames.ViewHome)!.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value);
        Assert.Empty(_game.Errors);
    }
}
