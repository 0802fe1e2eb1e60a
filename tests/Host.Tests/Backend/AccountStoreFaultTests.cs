/*
 * Opens real SQLite stores in a temporary folder and brings on two faults. One is a race between
 * two constructors on the same folder, the other a database that may not grow. Both tests then
 * read the account back to see that it is still consistent.
 */
using IdiomPuzzle.Host.Backend;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>Two openers of one new store at the same moment, and a request that the disk has no room for.</summary>
public sealed class AccountStoreFaultTests : IDisposable
{
    /// <summary>
    /// One round may miss the overlap, so the race is repeated, each time in a folder of its own.
    /// </summary>
    const int Rounds = 20;
    const int SqliteFull = 13;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "idiom-backend-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A failed clean-up, such as a missing folder, must not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task Two_openers_of_a_new_store_make_one_account_between_them()
    {
        for (int round = 0; round < Rounds; round++)
        {
            string folder = Path.Combine(_folder, $"round-{round}");
            AccountStore[] stores = await AtOnce.Run(2, () => new AccountStore(folder, BackendWorld.StartTime, 15));

            Assert.Single(stores, store => store.IsNew);
            Assert.Equal(stores[0].ReadAccount().UserId, stores[1].ReadAccount().UserId);
            foreach (AccountStore store in stores) store.Dispose();
        }
    }

    [Fact]
    public void A_request_with_no_room_throws_pays_nothing_and_the_next_one_with_room_is_paid()
    {
        using var store = new AccountStore(_folder, BackendWorld.StartTime, 15);
        long pages = (long)store.Scalar(null, "PRAGMA page_count")!;
        // Capping the file at its present size makes any new page fail. The source below takes
        // about 60,000 bytes in UTF-8, so storing it needs new pages.
        store.Execute(null, $"PRAGMA max_page_count = {pages}");
        string source = new('币', 20_000);

        var full = Assert.Throws<SqliteException>(() => store.Transact(session => { session.Pay(source, 5); return 0; }));

        // The low byte of a SQLite result is its primary code, so an extended code such as 269
        // (256 + 13) matches too.
        Assert.Equal(SqliteFull, full.SqliteErrorCode & 0xFF);
        Assert.Equal(0, store.ReadAccount().Coins);
        Assert.Empty(store.ReadLedger());
        store.Execute(null, $"PRAGMA max_page_count = {pages * 1000}");
        store.Transact(session => { session.Pay(source, 5); return 0; });
        Assert.Equal(5, store.ReadAccount().Coins);
        Assert.Single(store.ReadLedger());
    }
}
