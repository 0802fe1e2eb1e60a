namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Stands in front of a renderer and passes on only the frames that would paint something different from the last
/// frame it passed on, so a still screen is painted once and then rests. A frame differs when any of its draw commands
/// differs from the last painted frame's (kind, place, texture coordinates, colour, picture, text, font size, grey,
/// clip: everything the renderer reads), when a run-time picture changed its pixels under a name
/// (<see cref="MemoryPictures.Version"/>), or after <see cref="Invalidate"/>. Comparing the commands themselves, rather
/// than counting what the scene reports as changed, leaves no change unseen however it came about: a tween, an
/// animation, a text or picture set, input, a screen opened. The comparison and the copy kept reuse their memory.
/// <para>
/// A renderer that paints parts of frames (<see cref="IRegionRenderer"/>) is given only the areas that changed: the
/// bounds of the commands that differ, old and new, gathered into at most <see cref="MostAreas"/> rectangles. The lists
/// are matched by their common start and common end; what lies between is matched command by command when both have
/// the same number of commands, and taken whole when not. A pixel outside those areas is covered by the same commands,
/// in the same order, in both frames, so it keeps its colour. A changed run-time picture or an invalidation repaints
/// the whole frame.
/// </para>
/// </summary>
public sealed class ChangedFramesRenderer(IRenderer renderer) : IRenderer
{
    /// <summary>The most rectangles a frame's changes are painted in; more are merged, the pair growing least first.</summary>
    public const int MostAreas = 8;

    readonly IRegionRenderer? _regions = renderer as IRegionRenderer;
    readonly ChangedAreas _areas = new(MostAreas);
    DrawCommand[] _painted = new DrawCommand[256];
    int _paintedCount;
    long _pictureVersion;
    bool _invalid = true;

    /// <summary>Whether the last frame given was passed on to be painted.</summary>
    public bool LastFramePainted { get; private set; }

    /// <summary>Whether the last frame painted was painted whole rather than in <see cref="LastPaintedAreas"/>.</summary>
    public bool LastPaintedWhole { get; private set; }

    /// <summary>The areas the last frame painted in parts was painted in.</summary>
    public ReadOnlySpan<Rect> LastPaintedAreas => _areas.Rects;

    /// <summary>Makes the next frame be painted whatever it holds.</summary>
    public void Invalidate() => _invalid = true;

    public void Render(DrawList list)
    {
        long pictures = MemoryPictures.Version;
        ReadOnlySpan<DrawCommand> commands = list.Commands, painted = _painted.AsSpan(0, _paintedCount);
        bool whole = _invalid || pictures != _pictureVersion || _regions == null;
        LastFramePainted = _invalid || pictures != _pictureVersion || !commands.SequenceEqual(painted);
        if (!LastFramePainted) return;
        _areas.Clear();
        if (!whole) Gather(_regions!, painted, commands);
        LastPaintedWhole = whole;
        Keep(commands);
        (_pictureVersion, _invalid) = (pictures, false);
        if (whole) renderer.Render(list);
        else _regions!.Render(list, _areas.Rects);
    }

    void Gather(IRegionRenderer regions, ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> after)
    {
        int start = before.CommonPrefixLength(after);
        int end = 0, most = Math.Min(before.Length, after.Length) - start;
        while (end < most && before[^(end + 1)] == after[^(end + 1)]) end++;
        before = before[start..^end];
        after = after[start..^end];
        if (before.Length == after.Length)
        {
            for (int i = 0; i < before.Length; i++)
            {
                if (before[i] == after[i]) continue;
                _areas.Add(regions.Bounds(before[i]));
                _areas.Add(regions.Bounds(after[i]));
            }
        }
        else
        {
            foreach (ref readonly DrawCommand command in before) _areas.Add(regions.Bounds(command));
            foreach (ref readonly DrawCommand command in after) _areas.Add(regions.Bounds(command));
        }
    }

    void Keep(ReadOnlySpan<DrawCommand> commands)
    {
        if (commands.Length > _painted.Length) _painted = new DrawCommand[Math.Max(commands.Length, _painted.Length * 2)];
        commands.CopyTo(_painted);
        _paintedCount = commands.Length;
    }
}
