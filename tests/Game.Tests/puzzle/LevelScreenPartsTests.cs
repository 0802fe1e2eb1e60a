/*
 * Tests the small parts of the level screen one at a time: the coin flight, the red packet, the
 * idiom chip and the cell of the wrong-idiom popup. Helpers build a part by hand in the scene of a
 * BoardStage, with just the child objects it needs. The tests then call it and step the loop,
 * because flights and moves advance only with the loop's frames. Scene objects, sounds and the
 * host journal are read back as the result.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class LevelScreenPartsTests : IDisposable
{
    static readonly Vector3 Bag = new(2, 5, 0);

    readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    Scene Scene => _stage.World.Scene;

    /// <summary>
    /// Creates a root object of the scene, so its position is not shifted by a parent.
    /// </summary>
    SceneObject Node(string name, Vector3 position = default)
    {
        SceneObject node = Scene.CreateObject(name);
        node.AddComponent<RectTransform>().Position = position;
        return node;
    }

    PlayCoinCollect Collector()
    {
        SceneObject holder = Node("CoinFlight");
        // The holder stays inactive until the bag and the coin template are set; otherwise the
        // component would become active with those fields still empty.
        holder.SetActive(false);
        PlayCoinCollect collector = holder.AddComponent<PlayCoinCollect>();
        collector.m_oMoneyBag = Node("MoneyBag", Bag);
        // The template is made outside the scene, so it is not among the holder's children that
        // the test counts.
        var coin = new SceneObject("Coin");
        coin.AddComponent<RectTransform>();
        collector.coinTemplate = coin;
        holder.SetActive(true);
        // One frame lets the component start before a test asks it for coins.
        _stage.World.Loop.StepFrames(1);
        return collector;
    }

    /// <summary>
    /// Playing sounds appear as root objects named after the clip, so several at once are counted
    /// by name and by a source that is still playing.
    /// </summary>
    int CorrectPlaying() => Scene.Roots.Count(r => r.Name == SOUND_NAME.Sound_Correct && r.GetComponent<AudioSource>() is { IsPlaying: true });

    [Fact]
    public void Four_coins_fly_from_each_position_to_the_bag_and_only_the_first_positions_play_the_sound()
    {
        // The clip lasts 5 seconds, far longer than the flight, so the sounds that have begun
        // still play when they are counted.
        Scene.CreateObject(SOUND_NAME.Sound_Correct).AddComponent<AudioSource>().Clip = new AudioClip("sound/correct", "correct.wav", 5f);
        PlayCoinCollect collector = Collector();

        // Three start positions with four coins each make 12 coins.
        collector.CollectCoin([new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, -1, 0)]);
        Assert.Equal(12, collector.SceneObject.Children.Count(c => c.ActiveSelf));
        Assert.All(collector.SceneObject.Children, c => Assert.Equal(new Vector3(0.6f, 0.6f, 1), c.GetComponent<RectTransform>()!.LocalScale));
        _stage.World.Loop.StepSeconds(0.45);
        // Sounds from all three positions would give 12 here; 4 shows that only the first
        // position's coins are heard.
        Assert.Equal(4, CorrectPlaying());
        _stage.World.Loop.StepSeconds(0.5);

        // After 0.95 seconds in all the coins have landed; they are switched off at the bag and
        // kept for reuse rather than destroyed.
        Assert.Equal(12, collector.IdleCoins);
        Assert.All(collector.SceneObject.Children, c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.True(Vector3.Distance(Bag, c.GetComponent<RectTransform>()!.Position) < 1e-3f);
        });

        // The second flight needs 4 coins and takes them from the 12 idle ones, so the number of
        // children does not grow.
        collector.CollectCoin([Vector3.Zero]);
        Assert.Equal(12, collector.SceneObject.ChildCount);
        Assert.Equal(4, collector.SceneObject.Children.Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// The holder carries position and board scale, while the picture inside it carries the pulse,
    /// a loop from 1 to 1.2 and back in 0.8 seconds. Two objects are needed because a single scale
    /// could not hold both.
    /// </summary>
    PlayRedpack Packet()
    {
        SceneObject holder = Node("RedPack");
        holder.SetActive(false);
        PlayRedpack packet = holder.AddComponent<PlayRedpack>();
        SceneObject picture = new("Packet");
        picture.SetParent(holder);
        packet.redPackTrans = picture.AddComponent<RectTransform>();
        packet.redPackAnimator = picture.AddComponent<Animator>()
            .AddClip(new AnimationClip("idle", loop: true).Scale("", (0, Vector3.One), (0.4f, new Vector3(1.2f)), (0.8f, Vector3.One)));
        packet.redPackAnimator.DefaultClip = "idle";
        return packet;
    }

    [Fact]
    public void Show_puts_the_packet_on_its_cell_at_the_board_scale_and_still()
    {
        PlayRedpack packet = Packet();
        // Leaves the picture at the peak of its pulse, as after an animation cut short, so that
        // Show has to bring it back to 1.
        packet.redPackTrans!.LocalScale = new Vector3(1.2f);

        packet.Show(0.7f, new Vector3(1, 2, 0));

        Assert.True(packet.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0.7f), packet.GetComponent<RectTransform>()!.LocalScale);
        Assert.Equal(new Vector3(1, 2, 0), packet.GetComponent<RectTransform>()!.Position);
        Assert.False(packet.Animating);
        Assert.Equal(Vector3.One, packet.redPackTrans.LocalScale);

        packet.Hide();
        Assert.False(packet.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A straight move would pass for the left-hand targets but fail for (0, 2) and (0, -2), where
    /// the path must swing out sideways although both ends have x = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(0, -2, true)]
    [InlineData(-2, 0, false)]
    [InlineData(-2, 2, false)]
    public void A_move_bends_to_the_right_unless_its_target_lies_to_the_left(float dx, float dy, bool bendsRight)
    {
        PlayRedpack packet = Packet();
        packet.Show(1, Vector3.Zero);
        RectTransform rect = packet.GetComponent<RectTransform>()!;
        var target = new Vector3(dx, dy, 0);

        packet.Place(target, true);
        // How far the path swings to the right of both its ends.
        float beyond = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            _stage.World.Loop.StepFrames(1);
            // The larger x of start and target is max(0, dx), because the packet starts at x = 0.
            // For dx = -2 that is 0, so a path bending left never gets beyond it.
            beyond = Math.Max(beyond, rect.Position.X - Math.Max(0, dx));
        }

        Assert.Equal(bendsRight, beyond > 0.05f);
        Assert.True(Vector3.Distance(target, rect.Position) < 1e-3f);
        // The flag given to Place takes effect once the packet has arrived: true starts the pulse.
        Assert.True(packet.Animating);
    }

    [Fact]
    public void A_move_to_where_it_stands_sets_the_animation_at_once_and_a_new_move_replaces_a_running_one()
    {
        PlayRedpack packet = Packet();
        packet.Show(1, Vector3.Zero);
        RectTransform rect = packet.GetComponent<RectTransform>()!;

        // The distance is zero, and two frames are enough for the flag to apply; no full move time
        // has to pass.
        packet.Place(Vector3.Zero, true);
        _stage.World.Loop.StepFrames(2);
        Assert.True(packet.Animating);

        packet.Place(new Vector3(3, 0, 0), true);
        _stage.World.Loop.StepSeconds(0.2);
        // Replaces the move to (3, 0, 0) after 0.2 seconds. If the old move went on, it would pull
        // the packet away from the new target or leave the pulse running.
        packet.Place(new Vector3(0, -1, 0), false);
        _stage.World.Loop.StepSeconds(1.5);

        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), rect.Position) < 1e-3f);
        Assert.False(packet.Animating);
    }

    [Fact]
    public void The_idiom_chip_shows_its_idiom_and_a_tap_makes_it_the_dictionarys()
    {
        // The popup must be known to the UI before the tap, or there would be nothing to open
        // under that name.
        _stage.UI.AddPopup(UINames.PopDictionary, animated: false);
        SceneObject chip = Node("Chip");
        WordDetaile detail = chip.AddComponent<WordDetaile>();
        detail.m_txtWord = chip.AddComponent<Text>();

        detail.SetWordData("一心一意");
        detail.OnClick();
        _stage.World.Loop.StepFrames(3);

        // The label gets a leading question mark, but the model stores the plain idiom.
        Assert.Equal("?一心一意", detail.m_txtWord.Value);
        Assert.Equal("一心一意", DataManager.GetModel<DDancingCoin>().ClcikWord);
        Assert.Contains(UINames.PopDictionary, _stage.Shown);
        // Compares the whole journal, so an extra host call or another order fails too.
        Assert.Equal(["log:win_dictionary", "hideAd"], PuzzleHost.Journal);
    }

    [Fact]
    public void The_wrong_idiom_cell_shows_its_character()
    {
        SceneObject cell = Node("Cell");
        PopWrongIdiomWord word = cell.AddComponent<PopWrongIdiomWord>();
        word.m_word = cell.AddComponent<Text>();

        word.SetWord("床");

        Assert.Equal("床", word.m_word.Value);
    }
}
