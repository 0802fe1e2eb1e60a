using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// A store that cannot be read never stops the game: it is kept under a new name, the last good copy or a new store
/// takes its place, and the player is told by a tip on Home and the log by a line naming the file kept.
/// </summary>
public sealed class StoreRecoveryTests : IDisposable
{
    const string Preferences = SqlitePreferenceStore.FileName;
    const string Account = "backend.db";

    static readonly byte[] Garbage = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251))];

    readonly string _data = Directory.CreateTempSubdirectory("stores-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>The store files broken after a first clean start, whether their copies are kept, the tips expected.</summary>
    public static TheoryData<string[], bool, string[]> BrokenStores => new()
    {
        { [Preferences], true, ["本地存档损坏，已恢复上次的备份"] },
        { [Preferences], false, ["本地存档损坏，已重新开始"] },
        { [Account], true, ["账户存档损坏，已恢复上次的备份"] },
        { [Account], false, ["账户存档损坏，已重新开始"] },
        { [Preferences, Account], true, ["本地存档损坏，已恢复上次的备份", "账户存档损坏，已恢复上次的备份"] },
    };

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void A_broken_store_is_kept_replaced_and_told_on_home(string[] broken, bool copiesKept, string[] tips)
    {
        string firstUser;
        using (var first = new GameSession(_data))
        {
            Assert.True(first.Until(() => !first.Host.IsLoadingShown), "the first start never showed Home");
            firstUser = first.Host.Backend.Account.UserId;
            first.Host.Dispose();
        }
        foreach (string store in broken)
        {
            File.WriteAllBytes(Path.Combine(_data, store), Garbage);
            if (!copiesKept) File.Delete(StoreCopy.PathOf(Path.Combine(_data, store)));
        }

        using var game = new GameSession(_data);
        List<string> shown = TipsOnHome(game, tips.Length);

        Assert.Equal(tips, shown);
        foreach (string store in broken)
        {
            string kept = Assert.Single(Directory.GetFiles(_data, store + ".unreadable-*"));
            Assert.Equal(Garbage, File.ReadAllBytes(kept));
            Assert.Contains(game.Errors, e => e.Contains(kept));
        }
        Assert.Equal(broken.Length, game.Errors.Count);
        Assert.Equal(copiesKept || !broken.Contains(Account), game.Host.Backend.Account.UserId == firstUser);
        game.Host.Dispose();
    }

    [Fact]
    public void A_clean_start_tells_nothing()
    {
        using var game = new GameSession(_data);

        Assert.Empty(TipsOnHome(game, 1));
        Assert.Null(game.Loop.Scene.Find("StoreNotices"));
        game.Host.Dispose();
    }

    [Fact]
    public void An_unreadable_account_store_is_kept_and_the_program_starts_with_a_message_not_a_crash()
    {
        string store = Path.Combine(_data, Account);
        File.WriteAllBytes(store, Garbage);

        string errors = GameProcess.Run("--frames", "2", "--data-dir", _data);

        string kept = Assert.Single(Directory.GetFiles(_data, Account + ".unreadable-*"));
        Assert.Equal(Garbage, File.ReadAllBytes(kept));
        Assert.Contains($"The back-end store '{store}' is unreadable", errors);
        Assert.Contains(kept, errors);
        Assert.DoesNotContain("   at ", errors);
        Assert.True(File.Exists(StoreCopy.PathOf(store)));
    }

    [Fact]
    public void An_account_store_of_a_newer_game_stops_the_program_with_a_message_and_is_left_as_it_was()
    {
        GameProcess.Run("--frames", "2", "--data-dir", _data);
        string store = Path.Combine(_data, Account);
        SqlFile.Run(store, "PRAGMA user_version = 1000");
        byte[] before = File.ReadAllBytes(store);
        byte[] copy = File.ReadAllBytes(StoreCopy.PathOf(store));

        (int exitCode, _, string errors) = GameProcess.RunToExit("--frames", "2", "--data-dir", _data);

        Assert.Equal(1, exitCode);
        Assert.Contains("newer version of the game", errors);
        Assert.DoesNotContain("   at ", errors);
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.Equal(copy, File.ReadAllBytes(StoreCopy.PathOf(store)));
        Assert.Empty(Directory.GetFiles(_data, Account + ".unreadable-*"));
    }

    /// <summary>
    /// The tips shown while Home is on screen and the host's loading screen has gone, each once, until
    /// <paramref name="count"/> have shown or ten seconds of game time have passed.
    /// </summary>
    static List<string> TipsOnHome(GameSession game, int count)
    {
        var shown = new List<string>();
        bool wasShowing = false;
        game.Until(() =>
        {
            bool showing = TipsManager.Instance is { IsShowing: true };
            if (showing && !wasShowing && game.UI.CurrentViewName == UINames.ViewHome && !game.Host.IsLoadingShown)
                shown.Add(TipsManager.Instance!.tipText.Value);
            wasShowing = showing;
            return shown.Count == count;
        });
        return shown;
    }
}
