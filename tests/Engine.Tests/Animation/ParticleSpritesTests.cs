/*
 * Runs a particle system and its sprite drawer on one UI node and checks the sparks through the
 * world's draw commands. Burst builds the pair on a node, the test starts the system and steps
 * frames, and Sparks then picks the quads drawn with the "spark" picture. Middle and Width reduce
 * a quad to numbers that can be compared between an early and a late frame.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tests.UI;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.Animation;

public sealed class ParticleSpritesTests : IDisposable
{
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    (ParticleSystem System, ParticleSprites Sparks) Burst(float duration = 0.5f)
    {
        // Burst leaves the system stopped, so a test must call Play before it can expect sparks.
        RectTransform node = _world.Node("fx", new Vector2(200, 200));
        ParticleSystem system = node.SceneObject.AddComponent<ParticleSystem>();
        system.Duration = duration;
        ParticleSprites sparks = node.SceneObject.AddComponent<ParticleSprites>();
        (sparks.Spark, sparks.Count) = (new Sprite("spark"), 6);
        return (system, sparks);
    }

    /// <summary>
    /// Copied into a list at once, so an early snapshot can still be compared after later frames
    /// have been drawn.
    /// </summary>
    List<DrawCommand> Sparks() => _world.Commands.ToArray().Where(c => c.Picture == "spark").ToList();

    // The middle of a spark's quad, in draw-list pixels.
    static Vector2 Middle(DrawCommand c) => (c.Corners.TopLeft + c.Corners.BottomRight) / 2;

    /// <summary>
    /// Measured along X only, which equals the true width as long as the quad is not rotated.
    /// </summary>
    static float Width(DrawCommand c) => c.Corners.TopRight.X - c.Corners.TopLeft.X;

    [Fact]
    public void Sparks_show_only_while_the_system_plays_flying_outward_and_fading()
    {
        (ParticleSystem system, _) = Burst();
        _world.Frames(2);
        Assert.Empty(Sparks());

        system.Play();
        _world.Frames(6);
        List<DrawCommand> early = Sparks();
        // Both snapshots, 6 and 18 frames after Play, must fall within the 0.5 s run, or the
        // counts of 6 below fail.
        _world.Frames(12);
        List<DrawCommand> late = Sparks();

        Assert.Equal(6, early.Count);
        Assert.Equal(6, late.Count);
        // The node lies in the middle of the screen.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (int i = 0; i < 6; i++)
        {
            Assert.True(Vector2.Distance(Middle(late[i]), centre) > Vector2.Distance(Middle(early[i]), centre) + 5, $"spark {i} did not fly out");
            Assert.True(late[i].Color.A < early[i].Color.A, $"spark {i} did not fade");
            Assert.True(Width(late[i]) < Width(early[i]), $"spark {i} did not shrink");
        }

        _world.Frames(20);
        Assert.False(system.IsPlaying);
        Assert.Empty(Sparks());
    }

    [Fact]
    public void Without_a_spark_picture_or_a_system_nothing_is_drawn()
    {
        (ParticleSystem system, ParticleSprites sparks) = Burst();
        // With no picture the whole command list must be empty, not just free of sparks, although
        // the system is playing.
        sparks.Spark = null;
        system.Play();
        _world.Frames(5);
        Assert.Empty(_world.Commands.ToArray());

        RectTransform alone = _world.Node("alone", new Vector2(100, 100));
        alone.SceneObject.AddComponent<ParticleSprites>().Spark = new Sprite("spark");
        _world.Frames(2);
        Assert.Empty(Sparks());
    }
}
