using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The daily ranks over Home, opened by Home's rank button, answered by the
/// simulated back-end's made-up players: the level tab with the player's row, the coin tab, the picture-guess list, the
/// back key, and the player climbing after levels won.
/// </summary>
public sealed class RankTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    string PlayerName => _game.Host.Backend.Account.UserName;

    /// <summary>Taps Home's rank button and waits for the reply to open the level tab.</summary>
    SceneObject OpenRanks()
    {
        SceneObject home = _game.HomeStart().Parent!;
        _game.Tap(home.Find("Foot/Row/Rank/BtnRank")!);
        SceneObject? popup = null;
        Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopRank)) != null && popup.Find("Panel/RankChapter")!.ActiveInHierarchy),
            "the ranks never opened their level tab");
        _game.Seconds(0.5);
        return popup!;
    }

    /// <summary>The place and value of the row that shows the player's name in the tab's list, or null when none in view does.</summary>
    static (string Rank, string Value)? PlayerRow(SceneObject popup, string tab, string name)
    {
        SceneObject? row = popup.Find($"Panel/{tab}/List/Content")!.Children
            .FirstOrDefault(c => c.ActiveSelf && c.GetComponent<RankCellItem>() != null && Text(c, "TxtName") == PopRank.FormatTourstName(name));
        return row == null ? null : (Text(row, "TxtRank"), Text(row, "TxtValue"));
    }

    static string Text(SceneObject parent, string path) => parent.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_ranks_open_on_the_level_tab_with_the_player_offer_the_coin_tab_and_picture_guess_and_close_with_the_back_key()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Host.Settings.PictureGuessOpen = true;

        SceneObject popup = OpenRanks();
        // A new player stands at the foot of the main line among the day's players, in view as the list opens.
        Assert.NotNull(PlayerRow(popup, "RankChapter", PlayerName));
        Assert.False(popup.Find("Panel/RankChapter/RankSelf")!.ActiveSelf);
        Assert.True(popup.Find("Panel/RankChapter/Top1")!.ActiveSelf);
        Assert.True(popup.Find("Panel/RankChapter/ObjTwo")!.ActiveSelf);

        _game.Tap(popup.Find("Panel/RankChapter/ObjTwo/TogSeePicture")!);
        Assert.NotNull(PlayerRow(popup, "RankChapter", PlayerName));

        _game.Tap(popup.Find("Panel/Tabs/TogCoin")!);
        Assert.True(popup.Find("Panel/RankCoin")!.ActiveInHierarchy);
        Assert.False(popup.Find("Panel/RankChapter")!.ActiveInHierarchy);
        Assert.NotEqual("", Text(popup, "Panel/RankCoin/Top1/txt_num"));

        _game.PressBack();
        _game.Seconds(0.5);
        Assert.Null(_game.Popup(UINames.PopRank));
        Assert.Equal(UINames.ViewHome, _game.UI.CurrentViewName);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void After_levels_won_the_player_shows_higher_on_the_level_list_with_the_level_reached()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        SceneObject popup = OpenRanks();
        (string Rank, string Value) before = PlayerRow(popup, "RankChapter", PlayerName) ?? throw new Xunit.Sdk.XunitException("the player is not in view");
        Assert.Equal("0关", before.Value);
        _game.PressBack();
        _game.Seconds(0.5);

        _game.Tap(_game.HomeStart());
        _game.Solve(_game.OpenedLevel(1));
        _game.Tap(_game.ShownWinScreen().Find("WinElements/Buttons/BtnNext")!);
        _game.WatchOutAnyAd();
        _game.Solve(_game.OpenedLevel(2));
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == 2), "the second level never ended on the server");
        _game.Tap(_game.ShownWinScreen().Find("WinElements/Buttons/BtnHome")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && _game.Popup(UINames.PopRank) == null), "Home never came back");
        _game.Seconds(1);
        _game.WatchOutAnyAd();

        popup = OpenRanks();
        (string Rank, string Value) after = PlayerRow(popup, "RankChapter", PlayerName) ?? throw new Xunit.Sdk.XunitException("the player is not in view");
        Assert.Equal("2关", after.Value);
        Assert.True(int.Parse(after.Rank) < int.Parse(before.Rank), $"the player stayed at place {before.Rank}");
    }
}
