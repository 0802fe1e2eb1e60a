using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: the canvas is laid out for <see cref="ReferenceResolution"/>, and the scale
/// factor blends, on a logarithmic scale, the factor that fits the width (weight 0) with the one that fits the height (weight 1).
/// </summary>
public sealed class CanvasScaler : Component
{
    [Serialized] Vector2 _referenceResolution = new(Screen.DesignWidth, Screen.DesignHeight);
    [Serialized] float _matchWidthOrHeight;

    /// <summary>The screen size the layout is made for; the design resolution unless set.</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    /// <summary>0 follows the screen's width, 1 its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>Screen pixels per canvas unit on a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float logWidth = MathF.Log2(width / _referenceResolution.X);
        float logHeight = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }
}
