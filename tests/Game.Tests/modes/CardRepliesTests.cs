/*
 * Feeds card collection replies to NativeCallback and checks what reaches DCards.ServerCardsInfo.
 * A collection is stored only when the code is 0 and data is present; otherwise the property stays
 * null.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class CardRepliesTests : IDisposable
{
    readonly World _world = new();
    readonly NativeCallback _receiver;

    public CardRepliesTests() => _receiver = _world.Add<NativeCallback>("NativeCallback");

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, string?, int[]?> Replies() => new()
    {
        { "a collection", """{"code":0,"data":{"card_collection":[{"card_collection_id":3,"exchange_status":1,"cards":[{"card_id":7,"status":1}]}]}}""", [3] },
        { "a refusal", """{"code":51110,"message":"no","data":{"card_collection":[{"card_collection_id":3}]}}""", null },
        { "no data", """{"code":0}""", null },
        { "a body that is not JSON", "{\"code\":0,", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_a_successful_reply_with_data_hands_its_collection_to_the_card_model(string name, string? body, int[]? groups)
    {
        _receiver.GetCardsInfosSuccess(body);
        // A failure follows each body, so a collection stored just before must survive it.
        _receiver.GetCardsInfosFail("refused");

        int[]? stored = DataManager.GetModel<DCards>().ServerCardsInfo?.Select(g => g.card_collection_id).ToArray();
        // Equals covers the case where both are null; arrays compare by reference, so their
        // contents need SequenceEqual.
        Assert.True(Equals(groups, stored) || groups != null && stored != null && groups.SequenceEqual(stored), $"{name}: {stored?.Length}");
    }
}
