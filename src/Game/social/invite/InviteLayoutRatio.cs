using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The screen's and the canvas reference's shapes, each as height over width, which the invitation layouts adapt to.</summary>
public readonly record struct InviteLayoutRatio(float Screen, float Reference)
{
    /// <summary>The present screen against the main canvas's reference resolution.</summary>
    public static InviteLayoutRatio Current()
    {
        Vector2 reference = UIManager.Instance?.GetRefrenceResolution() ?? new Vector2(Engine.UI.Screen.DesignWidth, Engine.UI.Screen.DesignHeight);
        return new InviteLayoutRatio((float)Engine.UI.Screen.Height / Engine.UI.Screen.Width, reference.Y / reference.X);
    }

    /// <summary>Wider than the reference by more than 0.05.</summary>
    public bool IsWide => Reference - 0.05f > Screen;

    /// <summary>Taller than the reference by more than 0.05.</summary>
    public bool IsTall => Screen > Reference + 0.05f;
}
