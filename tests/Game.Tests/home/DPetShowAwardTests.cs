/*
 * Checks the three award slots of the home pet and the show events logged for them. AddAllAwards
 * writes the incoming list into the slots by position and raises an event, and a reward landing in
 * an empty slot is logged with a running count for the day. The manual clock lets a test move to
 * the next day.
 */
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

public sealed class DPetShowAwardTests : IDisposable
{
    readonly ModelStage _stage = new();
    readonly ManualWallClock _clock = new(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public DPetShowAwardTests() => Clock.Source = _clock;

    public void Dispose() => _stage.Dispose();

    static PetRewardItemData Reward(string id, string type) => new() { reward_id = id, type = type, value = 1 };

    DPetShowAward Awards => DataManager.GetModel<DPetShowAward>();

    List<string> Shows => _stage.Calls("logEvent");

    [Fact]
    public void The_slots_take_the_first_three_rewards_and_a_missing_entry_empties_its_slot()
    {
        Awards.AddAllAwards([Reward("a", "coin"), Reward("b", "hp"), Reward("c", "coin"), Reward("d", "hp")]);
        // The shorter list clears the second and third slot instead of leaving b and c there. The
        // fourth reward of the first list had no slot to go to.
        Awards.AddAllAwards([Reward("a", "coin")]);

        Assert.Equal(["a", null, null], Awards.GetShowPetAwards().Select(r => r?.reward_id));
        Assert.Equal(["event:EVENT_PETAWAED_ADDAWD", "event:EVENT_PETAWAED_ADDAWD"], _stage.Events);
    }

    [Fact]
    public void Only_a_reward_arriving_in_an_empty_slot_counts_as_shown_and_a_new_day_counts_afresh()
    {
        Awards.AddAllAwards([Reward("a", "coin")]);
        // Here b replaces a in an occupied slot and is not logged, while c fills the empty second
        // slot and becomes show 2.
        Awards.AddAllAwards([Reward("b", "hp"), Reward("c", "coin")]);
        _clock.Advance(TimeSpan.FromDays(1));
        // Removing c empties the second slot, so e counts as shown there. The new day restarts the
        // count at 1.
        Awards.RemoveAward("c");
        Awards.AddAllAwards([Reward("b", "hp"), Reward("e", "hp")]);

        Assert.Equal([
            "host:logEvent(pet_reward_show,{\"reward_count_today\":1,\"reward_type\":\"coin\"})",
            "host:logEvent(pet_reward_show,{\"reward_count_today\":2,\"reward_type\":\"coin\"})",
            "host:logEvent(pet_reward_show,{\"reward_count_today\":1,\"reward_type\":\"hp\"})",
        ], Shows);
        Assert.Equal("e", Awards.GetAwardDataByRewardId("e")?.reward_id);
        Assert.Null(Awards.GetAwardDataByRewardId("c"));
    }
}
