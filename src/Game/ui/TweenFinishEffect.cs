using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A tween that places a new copy of the effect at <see cref="effectPath"/> under its object each time it finishes,
/// and clears its object's children whenever it is shown at its very start.
/// </summary>
public class TweenFinishEffect : TweenComponent
{
    public string effectPath = "";

    protected override void OnSample(float factor, bool isFinished)
    {
        if (factor == 0) ClearEffect();
        if (!isFinished || string.IsNullOrEmpty(effectPath)) return;
        AssetSystem.Current.InstantiateAsync(effectPath, SceneObject).Completed += load =>
        {
            if (load.Result?.GetComponent<RectTransform>() is { } effect) effect.LocalPosition = Vector3.Zero;
        };
    }

    public void ClearEffect() => ComponentTools.DestroyAllChildren(SceneObject, false);
}
