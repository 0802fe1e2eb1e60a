using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using StbImageSharp;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The first level in the real window, drawn offscreen: the board as it opens, after half of its blanks have been
/// filled by taps and the frame its last idiom completes, then the win screen and the energy popup over it. The
/// pictures are kept in the test's output folder under board-shots/ to be looked at.
/// </summary>
public sealed class BoardRenderTests : IDisposable
{
    const int MaxFrames = 2400;

    readonly string _folder = Directory.CreateTempSubdirectory("board-render-").FullName;
    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "board-shots");

    public void Dispose()
    {
        GameReset.All();
        Directory.Delete(_folder, true);
    }

    // One window per test process: the windowing library does not come up a second time in the same process.
    [Fact]
    public void The_board_fresh_half_filled_and_finished_then_the_win_screen_and_the_energy_popup_over_it_are_drawn()
    {
        string fresh = Shot("board-fresh"), half = Shot("board-half"), finished = Shot("board-finished");
        string won = Shot("win-screen"), energy = Shot("energy-popup");
        Play(fresh, half, finished, won, energy);

        ImageResult first = Read(fresh), second = Read(half);
        // The title's white characters on the red ribbon at the top.
        Assert.True(LightPixels(first, (250, 45, 220, 55)) > 300, "the ribbon carries no title");
        // The board zone changes where characters were placed; the top bar and the foot stay as they were.
        Assert.True(ChangedPixels(first, second, (20, 180, 680, 640)) > 2000, "filling half of the board changed nothing on it");
        Assert.True(ChangedPixels(first, second, (0, 0, 720, 150)) < 200, "the top bar changed while the board was filled");
        ImageResult last = Read(finished);
        Assert.True(ChangedPixels(second, last, (20, 180, 680, 640)) > 2000, "filling the other half of the board changed nothing on it");
        Assert.True(ChangedPixels(first, last, (0, 0, 720, 150)) < 200, "the win screen already covered the finished board");

        ImageResult win = Read(won), popup = Read(energy);
        // The congratulation's white characters on its ribbon, and the next button's on its face near the foot.
        Assert.True(LightPixels(win, (250, 160, 220, 60)) > 300, "the win screen carries no congratulation");
        Assert.True(LightPixels(win, (340, 1045, 140, 50)) > 300, "the win screen offers no next button");
        // The popup dims the screen and puts its panel over the middle; the screen's foot stays under the dimming.
        int covered = ChangedPixels(win, popup, (100, 400, 520, 500));
        Assert.True(covered > 50000, $"the energy popup changed only {covered} pixels over the win screen");
        Assert.True(LightPixels(popup, (340, 1045, 140, 50)) < 50, "the win screen was not dimmed under the energy popup");
    }

    static string Shot(string name) => Path.Combine(ShotFolder, name + ".png");

    void Play(string freshShot, string halfShot, string finishedShot, string wonShot, string energyShot)
    {
        GameReset.All();
        using GameRun run = GameRun.Open(_folder);
        using var game = new DesktopGame(Program.Title, new AssetPictureResolver(run.Content));
        run.Start(game.Loop, game.Audio);
        SimulatedHost host = run.Host;

        var steps = new Queue<Func<bool>>();
        int frames = 0, filled = 0;
        SceneObject? screen = null;
        PlayManager Board() => screen!.GetComponentInChildren<PlayManager>()!;
        WordList List() => screen!.GetComponentInChildren<WordList>()!;
        // Every 20 frames the right candidate for the selected cell; the step holds after <paramref name="taps"/> taps or a full board.
        Func<bool> Fill(Func<int> taps) => () =>
        {
            if (Board().PuzzleCompleted) return true;
            if (++frames % 20 != 0) return false;
            Pointer.QueueTap(List().Tiles.FirstOrDefault(t => t.WordIndex == Board().SelectedGridWordIndex && t.HasWordShown)?.SceneObject);
            return ++filled >= taps();
        };
        SceneObject? Newbie() => game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopNewCoin);
        // A new account first takes its newbie coins, the popup its home opens with.
        steps.Enqueue(() => !host.IsLoadingShown && Newbie() is { ActiveInHierarchy: true });
        steps.Enqueue(Frames(30));
        steps.Enqueue(() => Pointer.QueueTap(Newbie()?.Find("Panel/BtnGet")));
        steps.Enqueue(() => Newbie() == null);
        steps.Enqueue(Frames(30));
        // Then the day's activity popup, which it closes.
        SceneObject? Activity() => game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopActivityHome);
        steps.Enqueue(() => Activity() is { ActiveInHierarchy: true });
        steps.Enqueue(Frames(30));
        steps.Enqueue(() => Pointer.QueueTap(Activity()?.Find("Panel/BtnClose")));
        steps.Enqueue(() => Activity() == null);
        steps.Enqueue(Frames(30));
        steps.Enqueue(() => !host.IsLoadingShown && game.Loop.Scene.Find(UINames.ViewHome)?.GetComponent<Home>() is { IsHomeUpdated: true }
            && Pointer.QueueTap(game.Loop.Scene.Find(UINames.ViewHome)?.Find("Buttons/BtnStart")));
        steps.Enqueue(() => (screen = game.Loop.Scene.Find(UINames.ViewPlayGround)) != null
            && screen.GetComponentInChildren<WordGrid>() is { GridInited: true });
        steps.Enqueue(Frames(30));
        steps.Enqueue(() => Save(game, freshShot));
        steps.Enqueue(Fill(() => (List().Tiles.Count + 1) / 2));
        steps.Enqueue(Frames(90));
        steps.Enqueue(() => Save(game, halfShot));
        steps.Enqueue(Fill(() => int.MaxValue));
        // The last tap lands on the next frame; the shot is taken as soon as the board counts as complete.
        steps.Enqueue(Frames(2));
        steps.Enqueue(() => Save(game, finishedShot));
        steps.Enqueue(() => game.Loop.Scene.Find(UINames.ViewGameWin)?.GetComponent<GameWin>() is { BIsShown: true });
        // The coin roll, then the strip and the buttons fading in.
        steps.Enqueue(Frames(240));
        steps.Enqueue(() => Save(game, wonShot));
        // The popup as a start refused for lack of energy opens it; the refusal itself is played in the headless tests.
        steps.Enqueue(() =>
        {
            UIManager.Instance!.ShowPopup(UINames.PopHpNotEnough, false, false);
            return true;
        });
        steps.Enqueue(Frames(90));
        steps.Enqueue(() => Save(game, energyShot));
        int total = steps.Count;
        game.Stepped += frame =>
        {
            while (steps.Count > 0 && steps.Peek()()) steps.Dequeue();
            if (steps.Count == 0 || frame >= MaxFrames) game.Exit();
        };
        game.Run();
        // The scene's singletons (screen manager, sound, timers) give way to those of the next session only once gone.
        game.Loop.Scene.DestroyAll();
        Assert.True(steps.Count == 0, $"the play stopped at step {total + 1 - steps.Count} of {total}");
    }

    /// <summary>A step that holds for <paramref name="count"/> frames, so that transitions and flights end.</summary>
    static Func<bool> Frames(int count) => () => --count < 0;

    static bool Save(DesktopGame game, string path)
    {
        game.SaveFrame(path);
        return true;
    }

    static ImageResult Read(string shot)
    {
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        return image;
    }

    static int LightPixels(ImageResult image, (int Left, int Top, int Width, int Height) area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
        for (int x = area.Left; x < area.Left + area.Width; x++)
        {
            int i = (y * image.Width + x) * 3;
            if (image.Data[i] > 235 && image.Data[i + 1] > 225 && image.Data[i + 2] > 215) count++;
        }
        return count;
    }

    static int ChangedPixels(ImageResult a, ImageResult b, (int Left, int Top, int Width, int Height) area)
    {
        int changed = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
        for (int x = area.Left; x < area.Left + area.Width; x++)
        {
            int i = (y * a.Width + x) * 3;
            if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 60) changed++;
        }
        return changed;
    }
}
