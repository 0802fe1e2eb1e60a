/*
 * Drives the pet bubbles' model and claim request through a ModelStage whose clock stands at a
 * fixed moment. The constructor queues one energy and one coin award and then empties the stage's
 * journal. A test then either hands the receiver a raw JSON reply or asks the request model for a
 * claim, and reads the outcome from the user totals, the bubble slots and the journal. The sprite
 * text check at the end needs none of that state.
 */
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The pet bubbles' claim and its reply, the coin amount's sprite text and the tap counter.</summary>
public sealed class PetAwardTests : IDisposable
{
    readonly ModelStage _stage = new();
    readonly ManualWallClock _clock = new(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public PetAwardTests()
    {
        Clock.Source = _clock;
        Awards.AddAllAwards([new PetRewardItemData { reward_id = "pet-1", type = "hp", value = 2 }, new PetRewardItemData { reward_id = "pet-2", type = "coin", value = 25 }]);
        // Without this, whatever adding the awards had journaled would turn up in the exact effect
        // list that the claim test compares.
        _stage.ClearJournal();
    }

    public void Dispose() => _stage.Dispose();

    static DPetShowAward Awards => DataManager.GetModel<DPetShowAward>();

    /// <summary>
    /// The replies differ only in the id, with reward_type 1 throughout, so the page must be chosen
    /// by the claimed bubble's own type. The amount comes from the reply: pet-2 is worth 25 in its
    /// bubble, yet its page is opened with 2.
    /// </summary>
    public static TheoryData<string, string, string?> Claims => new()
    {
        { "an energy bubble", "pet-1", "host:startRewardPageWithHp(ev,2,106,0,17,home_pet)" },
        { "a coin bubble", "pet-2", "host:startRewardPage(ev,2,105,0,900,home_pet,True)" },
        // The slots changed since the tap: there is no bubble to choose the page by.
        { "an id no bubble holds", "pet-9", null },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claims_reply_sets_the_totals_from_the_server_removes_the_bubble_and_opens_the_page_of_its_type(string why, string id, string? page)
    {
        _stage.User.CoinNum = 100;
        _stage.Receiver.ClaimPetRewardsSuccess(
            """{"code":0,"message":"","data":{"coin":900,"hp":17,"event_id":"ev","reward_id":"ID","reward_type":1,"reward_value":2}}""".Replace("ID", id));

        // This holds for pet-9 too: the totals follow the reply even when no bubble matches the
        // id.
        Assert.Equal((900, 17), (_stage.User.CoinNum, _stage.User.EnergyNum));
        Assert.DoesNotContain(id, Awards.GetShowPetAwards().Select(a => a?.reward_id));
        Assert.Contains("event:EVENT_PETAWAED_ADDAWD", _stage.Events);
        string[] pages = [.. _stage.Calls("startRewardPageWithHp"), .. _stage.Calls("startRewardPage")];
        Assert.True((page == null ? [] : new[] { page }).SequenceEqual(pages), $"{why}: {string.Join(" ", pages)}");
    }

    /// <summary>
    /// A non-zero code, a zero code with null data, and a body that does not parse must all end
    /// alike.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        """{"code":51110,"message":"no","data":null}""",
        """{"code":0,"message":"","data":null}""",
        "not json",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_broken_claim_reply_leaves_the_bubbles_and_the_totals(string body)
    {
        _stage.User.CoinNum = 100;
        _stage.Receiver.ClaimPetRewardsSuccess(body);
        _stage.Receiver.ClaimPetRewardsFailure("lost");

        Assert.Equal(100, _stage.User.CoinNum);
        // The list has three slots and two awards, so the last one is null; callers must expect
        // empty slots.
        Assert.Equal(["pet-1", "pet-2", null], Awards.GetShowPetAwards().Select(a => a?.reward_id));
        Assert.DoesNotContain("event:EVENT_PETAWAED_ADDAWD", _stage.Events);
    }

    [Fact]
    public void A_claim_asks_the_host_with_the_bubbles_type_and_id_under_the_mask_and_an_unknown_id_asks_nothing()
    {
        var request = DataRequestMgr.GetRequestModel<DPetAwardRequest>();
        request.ClaimPetRewards("pet-2");
        request.ClaimPetRewards("pet-7");
        // The whole list is compared: the mask goes up before the host is called, and pet-7 leaves
        // no trace, not even a mask.
        Assert.Equal(["mask+", "host:claimPetRewards(coin,pet-2)"], _stage.Effects);
    }

    /// <summary>
    /// Integer division by ten gives the first sprite and the remainder the second, so 123 becomes
    /// 12 and 3, and -12 becomes -1 and -2. A one-digit value has no leading sprite.
    /// </summary>
    [Theory]
    [InlineData(7, "<sprite=7>")]
    [InlineData(0, "<sprite=0>")]
    [InlineData(10, "<sprite=1><sprite=0>")]
    [InlineData(25, "<sprite=2><sprite=5>")]
    [InlineData(99, "<sprite=9><sprite=9>")]
    [InlineData(123, "<sprite=12><sprite=3>")]
    [InlineData(-12, "<sprite=-1><sprite=-2>")]
    public void A_coin_amount_is_written_as_its_tens_and_its_last_digit_in_sprite_numbers(int value, string text) =>
        Assert.Equal(text, PetAwardItem.SpriteText(value));
}
