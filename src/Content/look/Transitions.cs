using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The show and hide animations of screens and popups, with the end events their bases wait for.</summary>
public static class Transitions
{
    const float ScreenShow = 0.3f, ScreenHide = 0.2f;
    const float PopupShow = 0.3f, PopupHide = 0.2f;

    /// <summary>A screen fades in and out as a whole (the screen's root carries a canvas group).</summary>
    public static Animator Screen(SceneObject view) =>
        view.AddComponent<Animator>()
            .AddClip(new AnimationClip("show").Alpha("", (0, 0), (ScreenShow, 1)).Event(ScreenShow, nameof(BaseUI.OnAnimUIViewShowEnd)))
            .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (ScreenHide, 0)).Event(ScreenHide, nameof(BaseUI.OnAnimUIViewHideEnd)))
            .Bind(BaseUI.ShowTrigger, "show")
            .Bind(BaseUI.HideTrigger, "hide");

    /// <summary>
    /// A popup fades in while its panel (the child at <paramref name="panel"/>) springs from small to a little past its
    /// size and settles; it shrinks and fades away when it hides.
    /// </summary>
    public static Animator Popup(SceneObject popup, string panel) =>
        popup.AddComponent<Animator>()
            .AddClip(new AnimationClip("show")
                .Alpha("", (0, 0), (PopupShow * 0.5f, 1))
                .Scale(panel, (0, new Vector3(0.6f)), (PopupShow * 0.7f, new Vector3(1.05f)), (PopupShow, Vector3.One))
                .Event(PopupShow, nameof(BasePopup.OnShowAnimEnd)))
            .AddClip(new AnimationClip("hide")
                .Alpha("", (0, 1), (PopupHide, 0))
                .Scale(panel, (0, Vector3.One), (PopupHide, new Vector3(0.8f)))
                .Event(PopupHide, nameof(BasePopup.OnHideAnimEnd)))
            .Bind(BasePopup.ShowTrigger, "show")
            .Bind(BasePopup.HideTrigger, "hide");
}
