using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi widget beside a rewarded-video offer: shown only while the koi feature is open, when it tags the koi model
/// with the offer's video source; hidden otherwise.
/// </summary>
public class ItemKoiBeforeAd : Component
{
    string? source;

    /// <summary>Shows the widget for the offer of <paramref name="videoSource"/>, or hides it while the koi feature is closed.</summary>
    public void ShowContent(string? videoSource)
    {
        source = videoSource;
        DKoi koi = DataManager.GetModel<DKoi>();
        if (!koi.IsOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!string.IsNullOrEmpty(source)) koi.AdSource = source;
        SceneObject.SetActive(true);
    }

    /// <summary>The offer is left: the koi model forgets its source.</summary>
    public void Exit() => DataManager.GetModel<DKoi>().AdSource = "";
}
