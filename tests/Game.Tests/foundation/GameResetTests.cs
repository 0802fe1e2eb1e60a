using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The one reset leaves none of a run's process-wide state for the next run (the next test) to find.</summary>
public sealed class GameResetTests : IDisposable
{
    const string ConfiguredKey = "AAAAbbbbCCCC1234";

    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Each case sets a piece of a run's state and tells, from what it set, whether a new run would find it.</summary>
    static readonly Dictionary<string, (Func<World, object?> Set, Func<World, object?, bool> Left)> Cases = new()
    {
        ["the host's safe area"] = (_ => Devices.GetRawSafeArea(), (_, asked) => ReferenceEquals(asked, Devices.GetRawSafeArea())),
        ["the platform settings"] = (_ =>
        {
            Platform.Configure(new PlatformSettings { SecretKey = ConfiguredKey });
            Platform.UseServerType = Platform.ServerType.Release;
            return null;
        }, (world, _) =>
        {
            PlatformInfo.PersistentDataPath = world.DataFolder.FullName;
            return Platform.SecretKey == ConfiguredKey || Platform.UseServerType != Platform.Settings.ServerType;
        }),
        ["the scheduler"] = (world => world.Add<Scheduler>("Timers"), (_, _) => Scheduler.Instance != null),
        ["the guide panel"] = (world => world.Add<GuidePanel>("Guide"), (_, _) => GuidePanel.Instance() != null),
        ["a cell picture's sprite"] = (_ => WordPictures.SpriteOf("skin/quarn/" + WordPictures.Normal),
            (_, sprite) => ReferenceEquals(sprite, WordPictures.SpriteOf("skin/quarn/" + WordPictures.Normal))),
    };

    public static TheoryData<string> Pieces => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_new_run_finds_none_of_the_last_runs_state(string piece)
    {
        (Func<World, object?> set, Func<World, object?, bool> left) = Cases[piece];
        object? kept = set(_world);
        Assert.True(left(_world, kept), "the case sets nothing a run keeps");

        GameReset.All();

        Assert.False(left(_world, kept));
    }
}
