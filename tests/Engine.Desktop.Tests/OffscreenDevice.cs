using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// A graphics device for tests, on a window drawn offscreen when there is no display. MonoGame starts one game per
/// process and only on the thread that started it, so one bare game (no input hooks, no scene) serves every test: it
/// runs each job inside a frame on its own thread and sits blocked between jobs.
/// </summary>
static class OffscreenDevice
{
    sealed class Job(Action<GraphicsDevice> work)
    {
        readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Done => _done.Task;

        public void Run(GraphicsDevice device)
        {
            try
            {
                work(device);
                _done.SetResult();
            }
            catch (Exception e)
            {
                _done.SetException(e);
            }
        }

        public void Fail(Exception e) => _done.SetException(new InvalidOperationException("the offscreen window did not start", e));
    }

    sealed class JobGame : Game
    {
        public JobGame() => _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 64,
            PreferredBackBufferHeight = 64,
            GraphicsProfile = GraphicsProfile.HiDef,
        };

        protected override void Draw(GameTime gameTime)
        {
            Jobs.Take().Run(GraphicsDevice);
            base.Draw(gameTime);
        }
    }

    static readonly BlockingCollection<Job> Jobs = new();
    static readonly Lazy<Thread> Window = new(() =>
    {
        var thread = new Thread(RunWindow) { IsBackground = true, Name = "offscreen window" };
        thread.Start();
        return thread;
    });

    /// <summary>Runs <paramref name="work"/> with the device on the window's thread and waits for it; its failure is rethrown here.</summary>
    public static void Run(Action<GraphicsDevice> work)
    {
        _ = Window.Value;
        var job = new Job(work);
        Jobs.Add(job);
        job.Done.GetAwaiter().GetResult();
    }

    static void RunWindow()
    {
        try
        {
            using var game = new JobGame();
            game.Run();
        }
        catch (Exception e)
        {
            foreach (Job job in Jobs.GetConsumingEnumerable()) job.Fail(e);
        }
    }
}
