/*
 * Exercises MoneyRoll's coin burst: coins spring out to a circle, fly to an end point with sounds,
 * and a callback runs before the last one lands. Start adds the coins, puts the burst in the
 * scene, steps one frame and begins the animation; At then moves to absolute times counted from
 * that moment. Most checks come in pairs just before and just after an expected instant, so
 * changing a delay in the animation moves several of them. The main-game variant puts a growing
 * dragon before the burst and its fade before the callback.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class MoneyRollTests : IDisposable
{
    static readonly Vector3 Centre = new(1, 2, 0), End = new(3, -4, 0);

    readonly SoundStage _stage = new();
    readonly SceneObject _burst = new("burst");
    readonly RectTransform _anchor, _dragon;
    readonly CanvasGroup _dragonGroup;
    readonly MoneyRoll _roll;
    int _callbacks;
    int _frames;

    public MoneyRollTests()
    {
        _burst.AddComponent<RectTransform>();
        _anchor = RectTransform.CreateChild(_burst, "coins", Vector2.Zero);
        RectTransform end = RectTransform.CreateChild(_burst, "end", Vector2.Zero);
        end.LocalPosition = End;
        _dragon = RectTransform.CreateChild(_burst, "dragon", new Vector2(100));
        _dragonGroup = _dragon.SceneObject.AddComponent<CanvasGroup>();
        // Starts invisible, so a burst that leaves the dragon alone can be recognised by an alpha
        // still at 0.
        _dragonGroup.Alpha = 0;
        _roll = _burst.AddComponent<MoneyRoll>();
        (_roll.m_CoinsAnchor, _roll.m_endPos, _roll.m_trDragon, _roll.centerPos) = (_anchor, end, _dragon, Centre);
        _stage.Effect("coins", 2);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Read afresh from the anchor on each use, so it includes coins added later, with the newest
    /// last.
    /// </summary>
    List<RectTransform> Coins => Enumerable.Range(0, _anchor.ChildCount).Select(i => _anchor.GetChild(i)!).ToList();

    void AddCoins(int count)
    {
        // Coins begin inactive; the burst itself switches them on.
        for (int i = 0; i < count; i++) RectTransform.CreateChild(_anchor.SceneObject, "coin", new Vector2(40)).SceneObject.SetActive(false);
    }

    void Start(int coins, bool mainGame = false)
    {
        AddCoins(coins);
        _stage.World.Scene.Add(_burst);
        _stage.World.Loop.StepFrames(1);
        _roll.StartAnimation(mainGame, () => _callbacks++);
        // Zeroed after StartAnimation, so the frame stepped above does not count towards the times
        // given to At.
        _frames = 0;
    }

    /// <summary>Steps to <paramref name="seconds"/> after the start of the burst, to the nearest frame.</summary>
    void At(double seconds)
    {
        // Times are absolute and must not go backwards, since only the difference is stepped.
        // At(0.57) is frame 34 and At(0.63) is frame 38, so the second call steps 4 frames.
        int frames = (int)Math.Round(seconds * 60);
        _stage.World.Loop.StepFrames(frames - _frames);
        _frames = frames;
    }

    /// <summary>
    /// The log line is how the tests recognise that the flight to the end has begun.
    /// </summary>
    bool EndStarted => _stage.World.Infos.Any(m => m.StartsWith("delay time :", StringComparison.Ordinal));

    /// <summary>
    /// The angle is cut to whole degrees: 360 / 7 is 51.4, so seven coins stand 51 apart and the
    /// last is at 6 * 51 = 306, leaving a slightly wider gap of 54 before the first.
    /// </summary>
    public static TheoryData<int, float, float> Circles => new()
    {
        // coins -> degrees between coins, degrees of the last coin
        { 12, 30, 330 },
        { 7, 51, 306 },
        { 1, 360, 0 },
    };

    [Theory, MemberData(nameof(Circles))]
    public void The_coins_spring_to_a_circle_at_whole_degree_steps_of_360_by_their_count(int coins, float perAngle, float lastDegrees)
    {
        Start(coins);
        // Late enough for the coins to have settled on the circle, and just before they leave it
        // at 0.6 s.
        At(0.55);

        Assert.Equal(perAngle, _roll.perAngle);
        List<RectTransform> placed = Coins;
        for (int i = 0; i < coins; i++)
        {
            // Uses 3.14 as the animation does. With the exact pi the coin at 330 degrees would be
            // expected about 0.005 away, far outside the tolerance of 0.0001.
            float angle = i * perAngle * 3.14f / 180;
            Assert.True(placed[i].SceneObject.ActiveSelf);
            Vector3 expected = new(Centre.X + 1.8f * MathF.Cos(angle), Centre.Y + 1.8f * MathF.Sin(angle), 0);
            Assert.True(Vector3.Distance(expected, placed[i].Position) < 1e-4f, $"coin {i} at {placed[i].Position}, not {expected}");
        }
        Assert.Equal(lastDegrees, (coins - 1) * perAngle);
    }

    [Fact]
    public void Twelve_coins_fly_to_the_end_0_6_s_after_they_were_sent_and_the_callback_comes_0_8_s_later_before_the_last_arrives()
    {
        Start(12);
        At(0.57);
        Assert.False(EndStarted);
        At(0.63);
        Assert.Contains("delay time :0.8", _stage.World.Infos);

        At(1.37);
        Assert.Equal(0, _callbacks);
        At(1.43);
        Assert.Equal(1, _callbacks);
        // A coin is switched off when it arrives, so six of the twelve are still in flight when
        // the callback runs.
        Assert.Equal(6, Coins.Count(c => c.SceneObject.ActiveSelf));

        At(2);
        Assert.All(Coins, c =>
        {
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.True(Vector3.Distance(End, c.Position) < 1e-4f);
        });
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void The_coin_sound_plays_five_times_from_0_15_s_after_the_flight_to_the_end_begins()
    {
        Start(12);
        At(0.6 + 0.13);
        // The first sound is due at 0.6 + 0.15 = 0.75 s; these two checks fall at 0.73 and 0.77 s.
        Assert.DoesNotContain(_stage.Copies("coins"), s => s.IsPlaying);
        At(0.6 + 0.17);
        Assert.Single(_stage.Copies("coins"), s => s.IsPlaying);

        At(0.6 + 0.77);
        Assert.Equal(5, _stage.Copies("coins").Count(s => s.IsPlaying));
        At(2.4);
        // Still five a second later, so no sixth sound follows.
        Assert.Equal(5, _stage.Copies("coins").Count(s => s.IsPlaying));
    }

    [Fact]
    public void A_second_burst_reuses_the_coins_of_the_first()
    {
        Start(12);
        At(2.5);
        // A thirteenth coin, added after the first burst has collected its twelve. It must stay
        // inactive, because the second burst keeps using the collected list.
        AddCoins(1);

        _roll.StartAnimation(false, () => _callbacks += 10);
        At(2.8);
        Assert.Equal(12, Coins.Count(c => c.SceneObject.ActiveSelf));
        Assert.False(Coins[^1].SceneObject.ActiveSelf);
        At(5);

        Assert.Equal((12, 30f), (_roll.m_rtCoins.Count, _roll.perAngle));
        // The first callback adds 1 and the second 10, so 11 means each ran exactly once.
        Assert.Equal(11, _callbacks);
    }

    [Fact]
    public void The_main_game_burst_grows_the_dragon_first_and_fades_it_out_before_the_callback()
    {
        Start(12, mainGame: true);
        // Read before any frame is stepped: StartAnimation itself makes the dragon visible and
        // sets its starting scale of 32.
        Assert.Equal((1f, new Vector3(32)), (_dragonGroup.Alpha, _dragon.LocalScale));
        Assert.All(Coins, c => Assert.False(c.SceneObject.ActiveSelf));

        At(0.1);
        // The dragon is between 32 and 100 here, and the coins wait until it is fully grown at
        // 0.167 s.
        Assert.InRange(_dragon.LocalScale.X, 33, 99);
        Assert.All(Coins, c => Assert.False(c.SceneObject.ActiveSelf));
        At(0.2);
        Assert.Equal(new Vector3(100), _dragon.LocalScale);
        Assert.All(Coins, c => Assert.True(c.SceneObject.ActiveSelf));

        // The flight to the end starts at 0.167 + 0.6 s, the fade 0.8 s after it, the callback 0.1 s after that.
        At(1.53);
        // The fade is due at 1.567 s and the callback at 1.667 s, so 1.53, 1.62 and 1.72 fall
        // before the fade, during it and after both.
        Assert.Equal((1f, 0), (_dragonGroup.Alpha, _callbacks));
        At(1.62);
        Assert.Equal(0, _callbacks);
        Assert.InRange(_dragonGroup.Alpha, 0.01f, 0.99f);
        At(1.72);
        Assert.Equal((0f, 1), (_dragonGroup.Alpha, _callbacks));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_coins_the_burst_is_skipped_and_the_callback_runs_at_once(bool mainGame)
    {
        Start(0, mainGame);

        // No frame has been stepped since StartAnimation, so the callback ran inside that call.
        Assert.Equal(1, _callbacks);
        At(3);
        Assert.Equal(1, _callbacks);
        Assert.False(EndStarted);
        // The dragon keeps its constructor state even in the main game, so the check for coins
        // comes before it is shown.
        Assert.Equal((0f, Vector3.One), (_dragonGroup.Alpha, _dragon.LocalScale));
        Assert.Empty(_stage.World.Errors);
    }
}
