using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The pet's reward bubbles beside it on the home screen, one per filled slot of <see cref="DPetShowAward"/>, each at
/// its point "point0" to "point2", starting to float 0.3 s after the one before. Shown only while the host's
/// pet-reward switch is on; redrawn on every change of the slots.
/// </summary>
public class PetAward : Component
{
    public const float FloatStagger = 0.3f;

    readonly SceneObject?[] points = new SceneObject?[3];
    IReadOnlyList<ServerDataItems.PetRewardItemData?>? show_pet_awards;

    static readonly string[] Paths = ["point0/award_item", "point1/award_item", "point2/award_item"];

    /// <summary>The slot list last shown; null before the first redraw.</summary>
    public IReadOnlyList<ServerDataItems.PetRewardItemData?>? ShownAwards => show_pet_awards;

    protected override void OnCreated() => EventDispatcher.Global.AddListener(EventKeys.EVENT_PETAWARD_ADDAWD, this, _ => ShowReward());

    protected override void OnReady()
    {
        if (NativeCallers.GetInstance().PetRewardSwitch())
        {
            SceneObject.SetActive(true);
            ShowReward();
        }
        else SceneObject.SetActive(false);
    }

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    public void ShowReward()
    {
        show_pet_awards = DataManager.GetModel<DPetShowAward>().GetShowPetAwards();
        for (int i = 0; i < points.Length; i++)
        {
            SceneObject? point = points[i] = SceneObject.Find(Paths[i]);
            if (point == null) continue;
            if (show_pet_awards[i] is { } reward)
            {
                point.SetActive(true);
                point.GetComponent<PetAwardItem>()?.Show(reward, i * FloatStagger);
            }
            else point.SetActive(false);
        }
    }
}
