/*
 * Swaps the opponent figure between questions. ChangePoet sends the current figure out and, after
 * the configured exit time, loads one of the given pictures and slides this object in from
 * offstage; with no figure on stage the load starts at once. Because exits and loads finish later,
 * a generation counter lets delayed work see that it has been overtaken. Times and eases come from
 * ConfigPoetryGameAnimation; without it the times are zero.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Brings each question's opponent poet on stage and the previous one off, with the moves of <see cref="ConfigPoetryGameAnimation"/>.</summary>
public class PoetChangeManager : Component
{
    public const string PoetsFolder = "Poets/";
    public const float NameFadeSeconds = 0.333f, ExitSink = -230, SquashScale = 0.9f;
    static readonly Vector3 Offstage = new(600, -10, 0);

    [Serialized] internal Text? m_txtPoetname;
    [Serialized] internal RectTransform? m_tranAnchor;
    [Serialized] internal RectTransform? m_tranRightPos;
    [Serialized] internal RectTransform? m_trDestroyAnchor;
    [Serialized] internal CanvasGroup? m_cgName;

    internal string poetName = "";
    internal PoetManager? CurPoet;
    internal PoetManager? BefPoet;
    internal ConfigPoetryGameAnimation? m_configAnim;

    // Bumped by every change and reset, so a figure whose load ends after a newer change is dropped.
    int generation;

    public PoetManager? RightPoet => CurPoet;

    ConfigPoetryGameAnimation? Config => m_configAnim ??= ConfigPoetryGameAnimation.Instance;

    RectTransform Self => SceneObject.GetComponent<RectTransform>()!;

    public void ChangePoet(string[] poetpicname, string poetname)
    {
        poetName = poetname;
        int change = ++generation;
        if (CurPoet == null)
        {
            LoadPoet(poetpicname, change);
            // ComeIn moves this object, not the figure, so it is parked at x 600 to give the slide
            // its starting point.
            Self.LocalPosition = Offstage;
            return;
        }
        BefPoet = CurPoet;
        // Cleared before the exit ends, so RightPoet is null during the exchange and callers must
        // allow for that. A further change in this gap takes the branch above and loads at once,
        // while the older delayed load finds the generation moved on and stops.
        CurPoet = null;
        Exit(BefPoet);
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            if (change != generation) return;
            LoadPoet(poetpicname, change);
            Self.LocalPosition = Offstage;
        }, Config?.m_fPoetExitTime ?? 0));
    }

    /// <summary>Takes the opponent off the stage at once; the next change comes in without an exit.</summary>
    public void ResetPoets()
    {
        // Drops a pending load; a figure already leaving is not touched and finishes its own exit.
        generation++;
        if (CurPoet != null) Destroy(CurPoet.SceneObject);
        CurPoet = null;
    }

    void LoadPoet(string[] names, int change)
    {
        if (m_txtPoetname != null) m_txtPoetname.Value = poetName;
        if (names.Length == 0) return;
        // Shuffling and then loading the first entry picks a random picture when a poet has
        // several.
        if (names.Length > 1) names.Shuffle();
        AssetSystem.Current.Load<SceneObject>(PoetsFolder + names[0]).Completed += load =>
        {
            // The load may end after a newer change, a reset or the removal of this component; a
            // figure created then would stand on stage with nobody owning it.
            if (load.Status != AssetStatus.Succeeded || change != generation || m_tranAnchor == null || IsDestroyed) return;
            SceneObject figure = SceneObject.Scene!.Instantiate(load.Result!, m_tranAnchor.SceneObject);
            CurPoet = figure.GetOrAddComponent<PoetManager>();
            CurPoet.SetAnimation(PoetManager.Idle);
            ComeIn();
        };
    }

    void ComeIn()
    {
        if (m_cgName != null) m_cgName.Alpha = 0;
        if (m_tranRightPos == null) return;
        ConfigPoetryGameAnimation? config = Config;
        float seconds = config?.m_fPoetInTime ?? 0;
        RectTransform self = Self;
        Vector3 to = m_tranRightPos.LocalPosition;
        Tween.Kill(self);
        // X and Y are separate tweens so each can follow its own curve.
        Tweener x = self.LocalMoveXTo(to.X, seconds).SetTarget(self);
        Tweener y = self.LocalMoveYTo(to.Y, seconds).SetTarget(self);
        if (config != null)
        {
            x.SetEase(config.m_inSceneCurveX);
            y.SetEase(config.m_inSceneCurveY);
        }
        if (m_cgName is { } name) name.FadeTo(1, NameFadeSeconds).SetDelay(seconds).SetTarget(name);
    }

    /// <summary>
    /// Squashes the figure to 90 % height and back, then sinks it. With a scale time of 0.4 s and
    /// an exit time of 1 s, that is 0.2 s down, 0.2 s up and 0.6 s of sinking.
    /// </summary>
    void Exit(PoetManager leaving)
    {
        ConfigPoetryGameAnimation? config = Config;
        float squash = config?.m_fPoetScaleTime ?? 0, whole = config?.m_fPoetExitTime ?? 0;
        RectTransform figure = leaving.SceneObject.GetComponent<RectTransform>()!;
        Vector3 scale = figure.LocalScale;
        Tweener down = figure.ScaleTo(scale with { Y = scale.Y * SquashScale }, squash * 0.5f).SetTarget(figure);
        if (config != null) down.SetEase(config.m_exitScaleCurve);
        down.OnComplete(() =>
        {
            Tweener up = figure.ScaleTo(scale, squash * 0.5f).SetTarget(figure);
            if (config != null) up.SetEase(config.m_exitScaleCurveTo1);
        });
        if (m_cgName is { } name)
        {
            Tween.Kill(name);
            name.FadeTo(0, NameFadeSeconds).SetTarget(name);
        }
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            if (figure.IsDestroyed || m_trDestroyAnchor == null) return;
            // The anchor goes to the figure's place first and the figure then sits at the anchor's
            // zero, so changing parents causes no jump and the sink runs from local Y 0 to -230.
            m_trDestroyAnchor.Position = figure.Position;
            figure.SetParent(m_trDestroyAnchor, worldPositionStays: false);
            figure.LocalPosition = Vector3.Zero;
            // An exit time shorter than the squash gives a sink of zero seconds instead of a
            // negative one.
            Tweener sink = figure.LocalMoveYTo(ExitSink, Math.Max(whole - squash, 0)).SetTarget(figure);
            if (config != null) sink.SetEase(config.m_exitSceneCurve);
            sink.OnComplete(() => Destroy(figure.SceneObject));
        }, squash));
    }
}
