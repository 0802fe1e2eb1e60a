using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One pet reward bubble: the energy look (one picture for a single point, another for more) or the coin look with
/// its amount in inline digit sprites, floating up and back endlessly; a tap claims it.
/// </summary>
public class PetAwardItem : Component
{
    [Serialized] internal Button? btn_click;
    [Serialized] internal SceneObject? obj_phy;
    [Serialized] internal Image? phy_01;
    [Serialized] internal Image? phy_02;
    [Serialized] internal SceneObject? obj_coin;
    [Serialized] internal Text? txt_coin;
    [Serialized] internal Vector3 moveTarget = new(0, 20, 0);
    [Serialized] internal float animtime = 1;

    PetRewardItemData? item_data;
    Tweener animtweener;

    public PetRewardItemData? ItemData => item_data;

    protected override void OnCreated()
    {
        btn_click?.OnClick.AddListener(BtnItemClick);
        RectTransform rect = GetComponent<RectTransform>()!;
        animtweener = rect.LocalMoveTo(moveTarget, animtime).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).SetTarget(this);
        animtweener.Pause();
    }

    protected override void OnTeardown() => animtweener.Kill();

    public void Show(PetRewardItemData data, float time)
    {
        GetComponent<RectTransform>()!.LocalPosition = Vector3.Zero;
        item_data = data;
        SceneObject.SetActive(true);
        animtweener.Goto(0);
        if (time <= 0) animtweener.Play();
        else StartRoutine(DelayToInvoke.DelayToInvokeDo(() => animtweener.Play(), time));
        ShowItem();
    }

    public void ShowItem()
    {
        if (item_data == null) return;
        switch (item_data.type)
        {
            case DPetShowAward.EnergyType:
                obj_phy?.SetActive(true);
                obj_coin?.SetActive(false);
                phy_01?.SceneObject.SetActive(item_data.value <= 1);
                phy_02?.SceneObject.SetActive(item_data.value > 1);
                break;
            case DPetShowAward.CoinType:
                obj_phy?.SetActive(false);
                obj_coin?.SetActive(true);
                if (txt_coin != null) txt_coin.Value = SpriteText(item_data.value);
                break;
        }
    }

    /// <summary>
    /// The amount as digit sprites: the tens (every digit above the last, as one sprite number) and then the last
    /// digit, so 25 is sprites 2 and 5 and 123 is sprites 12 and 3.
    /// </summary>
    public static string SpriteText(int value)
    {
        var text = new StringBuilder();
        if (value >= 10 || value <= -10) text.Append("<sprite=").Append(value / 10).Append('>');
        return text.Append("<sprite=").Append(value % 10).Append('>').ToString();
    }

    public void BtnItemClick()
    {
        if (item_data == null) return;
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        store.PetRewardClickTodayTimes = DPetShowAward.CountToday(store.PetRewardClickTodayTimes);
        NativeCallers.GetInstance().LogEvent("pet_reward_click", new JsonObject
        {
            ["reward_count_today"] = store.PetRewardClickTodayTimes,
            ["reward_type"] = item_data.type,
        });
        DataRequestMgr.GetRequestModel<DPetAwardRequest>().ClaimPetRewards(item_data.reward_id);
    }
}
