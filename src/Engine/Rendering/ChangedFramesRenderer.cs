namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Stands in front of a renderer and passes on only the frames that would paint something different from the last
/// frame it passed on, so a still screen is painted once and then rests. A frame differs when any of its draw commands
/// differs from the last painted frame's (kind, place, texture coordinates, colour, picture, text, font size, grey,
/// clip: everything the renderer reads), when a run-time picture changed its pixels under a name
/// (<see cref="MemoryPictures.Version"/>), or after <see cref="Invalidate"/>. Comparing the commands themselves, rather
/// than counting what the scene reports as changed, leaves no change unseen however it came about: a tween, an
/// animation, a text or picture set, input, a screen opened. The comparison and the copy kept reuse their memory.
/// </summary>
public sealed class ChangedFramesRenderer(IRenderer renderer) : IRenderer
{
    DrawCommand[] _painted = new DrawCommand[256];
    int _paintedCount;
    long _pictureVersion;
    bool _invalid = true;

    /// <summary>Whether the last frame given was passed on to be painted.</summary>
    public bool LastFramePainted { get; private set; }

    /// <summary>Makes the next frame be painted whatever it holds.</summary>
    public void Invalidate() => _invalid = true;

    public void Render(DrawList list)
    {
        long pictures = MemoryPictures.Version;
        LastFramePainted = _invalid || pictures != _pictureVersion || !list.Commands.SequenceEqual(_painted.AsSpan(0, _paintedCount));
        if (!LastFramePainted) return;
        Keep(list.Commands);
        (_pictureVersion, _invalid) = (pictures, false);
        renderer.Render(list);
    }

    void Keep(ReadOnlySpan<DrawCommand> commands)
    {
        if (commands.Length > _painted.Length) _painted = new DrawCommand[Math.Max(commands.Length, _painted.Length * 2)];
        commands.CopyTo(_painted);
        _paintedCount = commands.Length;
    }
}
