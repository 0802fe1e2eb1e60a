using System.Numerics;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Tells how opaque a picture is at a point, for taps that pass through its clear parts.</summary>
public interface IPictureAlphaSource
{
    /// <summary>The alpha (0 to 1) at <paramref name="uv"/> (0 to 1 from the top-left); false when the picture is unknown.</summary>
    bool TryGetAlpha(string picture, Vector2 uv, out float alpha);
}

/// <summary>Where the UI learns a picture's alpha at a point; the window backend sets <see cref="Source"/>, tests a table.</summary>
public static class PictureAlphas
{
    public static IPictureAlphaSource? Source { get; set; }

    /// <summary>The alpha at <paramref name="uv"/>, or false when nobody can tell it.</summary>
    public static bool TryGet(string picture, Vector2 uv, out float alpha)
    {
        alpha = 1;
        return Source != null && Source.TryGetAlpha(picture, uv, out alpha);
    }
}
