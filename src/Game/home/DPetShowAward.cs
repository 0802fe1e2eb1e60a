using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The three bubble slots of the pet's rewards, filled from the game status; a slot holds a reward or nothing.</summary>
public class DPetShowAward : DataModelBase
{
    const int SlotCount = 3;

    /// <summary>The reward types: energy and coins.</summary>
    public const string EnergyType = "hp", CoinType = "coin";

    readonly List<PetRewardItemData?> showPetAwards = [null, null, null];

    /// <summary>Fills the slots with the first three rewards (a missing entry empties its slot), then tells the home screen.</summary>
    public void AddAllAwards(IReadOnlyList<PetRewardItemData?> datas)
    {
        for (int i = 0; i < SlotCount; i++) AddAward(i < datas.Count ? datas[i] : null, i);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_PETAWARD_ADDAWD);
    }

    /// <summary>Replaces one slot; a reward arriving in an empty slot counts as shown today.</summary>
    public void AddAward(PetRewardItemData? data, int index)
    {
        PetRewardItemData? old = showPetAwards[index];
        showPetAwards[index] = data;
        if (old != null || data == null) return;
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        store.ShowPetRewardInfoTodayTimes = CountToday(store.ShowPetRewardInfoTodayTimes);
        NativeCallers.GetInstance().LogEvent("pet_reward_show", new JsonObject
        {
            ["reward_count_today"] = store.ShowPetRewardInfoTodayTimes,
            ["reward_type"] = data.type,
        });
    }

    /// <summary>Empties the first slot holding the reward with this id.</summary>
    public void RemoveAward(string? id)
    {
        int index = showPetAwards.FindIndex(a => a != null && a.reward_id == id);
        if (index >= 0) showPetAwards[index] = null;
        else Log.Info($"no pet reward {id} on show");
    }

    public PetRewardItemData? GetAwardDataByRewardId(string? reward_id) =>
        showPetAwards.FirstOrDefault(a => a != null && a.reward_id == reward_id);

    public IReadOnlyList<PetRewardItemData?> GetShowPetAwards() => showPetAwards;

    /// <summary>
    /// The daily counter's next value: back to 0 when a whole day lies since the stored stamp, which is then moved to
    /// now. Shows and taps share the stamp.
    /// </summary>
    internal static int CountToday(int count)
    {
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        DateTime now = Clock.LocalNow;
        if (DateTime.TryParse(store.LastPetInfoTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last) && now - last >= TimeSpan.FromDays(1))
            count = 0;
        store.LastPetInfoTime = now.ToString(CultureInfo.InvariantCulture);
        return count + 1;
    }
}
