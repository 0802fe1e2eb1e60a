using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// The sparks of the <see cref="ParticleSystem"/> on the same object: while it plays, <see cref="Count"/> copies of
/// <see cref="Spark"/> fly out from the middle of the rectangle to its edge along evenly turned directions, shrinking
/// and fading over the run; at rest nothing is drawn. Each run flies the same way, so a shot of a moment is repeatable.
/// </summary>
public sealed class ParticleSprites : Graphic
{
    ParticleSystem? _system;
    bool _wasPlaying;

    public Sprite? Spark;

    /// <summary>How many sparks fly.</summary>
    public int Count = 8;

    /// <summary>A spark's side at the start of a run, in layout units.</summary>
    public float SparkSize = 36;

    ParticleSystem? System => _system ??= SceneObject.GetComponent<ParticleSystem>();

    public ParticleSprites() => RaycastTarget = false;

    protected internal override void OnLateFrame()
    {
        bool playing = System?.IsPlaying ?? false;
        if (playing || _wasPlaying) SetVerticesDirty();
        _wasPlaying = playing;
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        if (Spark == null || System is not { IsPlaying: true, Duration: > 0 } system) return;
        float progress = Math.Clamp(system.Time / system.Duration, 0, 1);
        // Out fast, then slowing: the sparks burst and drift.
        float reach = 1 - (1 - progress) * (1 - progress);
        float side = SparkSize * (1 - 0.6f * progress);
        var fade = new Color(1, 1, 1, 1 - progress * progress);
        Quad whole = Quad.AxisAligned(0, 0, 1, 1);
        for (int i = 0; i < Count; i++)
        {
            // Every other spark flies a little shorter, so the burst is not a plain ring.
            float angle = (i + 0.5f * (i % 2)) * MathF.Tau / Count;
            float length = reach * (i % 2 == 0 ? 1f : 0.7f);
            float x = rect.XMin + rect.Width / 2 * (1 + length * MathF.Cos(angle));
            float y = rect.YMin + rect.Height / 2 * (1 + length * MathF.Sin(angle));
            mesh.AddPicture(Spark.Picture, Quad.AxisAligned(x - side / 2, y + side / 2, x + side / 2, y - side / 2), whole, fade);
        }
    }
}
