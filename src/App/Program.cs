using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        Directory.CreateDirectory(options.DataDir);
        using var game = new DesktopGame(LoadingScreen.Title, new DirectoryPictureResolver(AppContext.BaseDirectory));
        BuildFirstScene(game);
        if (options.Frames is int frames)
        {
            game.FrameDrawn += frame =>
            {
                if (frame < frames) return;
                if (options.Screenshot != null) game.SaveFrame(options.Screenshot);
                game.Exit();
            };
        }
        else if (options.Screenshot != null)
        {
            game.Exiting += (_, _) => game.SaveFrame(options.Screenshot);
        }
        Log.Info($"data in {options.DataDir}" + (options.Flavour != null ? $", flavour {options.Flavour}" : ""));
        game.Run();
        return 0;
    }

    static void BuildFirstScene(DesktopGame game)
    {
        LoadingScreen loading = game.Loop.Scene.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
        loading.Text = game.Text;
    }
}
