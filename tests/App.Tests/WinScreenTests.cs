/*
 * Drives a session by taps from Home and compares what the screens show with two independent
 * sources: the dictionary file, parsed here, and the back-end account. Both tests enter through
 * the same helper, which waits out the loading screen and returns the opened first level. Since
 * taps start animations and server calls, results are polled with Until or given a short stretch
 * of game time before they are read.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The popups the level screen and the win screen open by taps, and levels played one after another through the win
/// screen's next button with the server's checkpoint and coins on the top bar.
/// </summary>
public sealed class WinScreenTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Throws with the path and the root's name when the object is missing, so a renamed node fails
    /// readably; an object found without a Text fails on the null instead.
    /// </summary>
    string Shown(SceneObject root, string path) =>
        (root.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' under '{root.Name}'")).GetComponent<Text>()!.Value;

    SceneObject StartFromHome()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Tap(_game.HomeStart());
        return _game.OpenedLevel(1);
    }

    // The entry the dictionary file holds for the idiom, read apart from the host.
    static JsonNode Entry(string idiom) =>
        JsonNode.Parse(File.ReadAllText(Program.DictionaryPath))!.AsArray().Single(e => (string?)e!["idiomStr"] == idiom)!;

    [Fact]
    public void The_level_screens_guide_button_opens_how_to_play_and_a_win_screen_chip_opens_its_idioms_dictionary_entry()
    {
        SceneObject screen = StartFromHome();
        _game.Tap(screen.Find("BtnGuide")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopHowToPlay) != null), "the guide button opened nothing");
        SceneObject guide = _game.Popup(UINames.PopHowToPlay)!;
        // The popup exists before it has settled, so half a second passes before its text is read
        // and its buttons are tapped.
        _game.Seconds(0.5);
        Assert.Equal("点击将字填入空白，点击填的字可以将它取下来。", Shown(guide, "Panel/Desc"));
        _game.Tap(guide.Find("Panel/BtnNext")!);
        Assert.Equal("点击其他空白格子可以切换选择的空白格子。", Shown(guide, "Panel/Desc"));
        _game.Tap(guide.Find("Panel/BtnOk")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopHowToPlay) == null), "the guide did not close");
        // The screen under it takes taps again once the masks follow the close, a moment later.
        _game.Seconds(0.5);

        _game.Solve(screen);
        SceneObject win = _game.ShownWinScreen();
        SceneObject grid = win.Find("WinElements/IdiomGrid")!;
        Assert.True(grid.ChildCount > 0, "the win screen showed no idiom chips");
        // Takes the last chip, which the count check above guarantees to exist; with five chips
        // that is index 4.
        SceneObject chip = grid.GetChild(grid.ChildCount - 1);
        string idiom = chip.GetComponent<WordDetaile>()!.Curword!;
        _game.Tap(chip);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopDictionary) != null), "the chip opened no dictionary");
        SceneObject dictionary = _game.Popup(UINames.PopDictionary)!;
        _game.Seconds(0.5);

        // The expected texts come from the file for the very idiom the chip carried, so the test
        // holds whichever idioms the level has.
        JsonNode entry = Entry(idiom);
        // The pronunciation is one string with a space between syllables, so syllable i belongs to
        // character i; the loop relies on idioms of four characters.
        string[] syllables = ((string)entry["pron"]!).Split(' ');
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(idiom[i].ToString(), Shown(dictionary, $"Panel/Tile{i}/Word"));
            Assert.Equal(syllables[i], Shown(dictionary, $"Panel/Pron{i}"));
        }
        Assert.Equal((string)entry["expl"]!, Shown(dictionary, "Panel/Expl"));
        Assert.Equal((string)entry["source"]!, Shown(dictionary, "Panel/Source"));
        _game.Tap(dictionary.Find("Panel/BtnOk")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopDictionary) == null), "the dictionary did not close");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Three_levels_in_a_row_end_on_the_server_and_the_top_bar_shows_the_accounts_coins_after_each()
    {
        SceneObject screen = StartFromHome();
        for (int level = 1; level <= 3; level++)
        {
            // An ad may lie over the board at this point, and it has to be gone before the solving
            // taps can reach the cells.
            _game.WatchOutAnyAd();
            _game.Solve(screen);
            SceneObject win = _game.ShownWinScreen();
            // The checkpoint is the last level finished: 1 after the first win, while the level
            // opened next makes StartedLevel 2.
            Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == level), $"level {level} never ended on the server");
            // The bar is polled because it may reach the account's balance some frames after the
            // server has paid.
            Assert.True(_game.Until(() => Shown(win, "TopCoinElement/Elements/Coin/Num") == _game.Host.Backend.Account.Coins.ToString()),
                $"after level {level} the top bar showed {Shown(win, "TopCoinElement/Elements/Coin/Num")}, the account holds {_game.Host.Backend.Account.Coins}");
            Assert.True(_game.Host.Backend.Account.Coins > 0);
            // Stops on the third win screen, so no fourth level is started.
            if (level == 3) break;
            _game.Tap(win.Find("WinElements/Buttons/BtnNext")!);
            screen = _game.OpenedLevel(level + 1);
            Assert.Equal(level + 1, _game.Host.Backend.Account.StartedLevel);
        }
        Assert.Empty(_game.Errors);
    }
}
