namespace IdiomPuzzle.Engine.Animation;

/// <summary>What a track of an <see cref="AnimationClip"/> changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The rectangle's local scale (x, y, z).</summary>
    Scale,

    /// <summary>The rectangle's local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>The canvas group's alpha, or the graphic's colour alpha when there is no group (x).</summary>
    Alpha,

    /// <summary>The rectangle's local turn about z in degrees (x).</summary>
    Rotation,

    /// <summary>The graphic's colour (r, g, b, a).</summary>
    Color,

    /// <summary>Whether the object is active (x at least 0.5); it switches at each key, without blending.</summary>
    Active,
}
