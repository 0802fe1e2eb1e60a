/*
 * Damages the account store in many ways and checks what opening it does, first with AccountStore
 * alone and then with the whole back-end. Alone, the store throws and leaves the file as it was;
 * the back-end moves the file aside under a new name and goes on from the copy or with a new
 * account. Break damages the file while it is closed, mostly inside the callback given to the
 * world's Restart, and returns the damaged bytes so that KeptFile can be compared with them.
 * CopiedAccount reads the copy without opening it in place, and the log capture shows that each
 * recovery is reported in one error.
 */
using System.Text;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// A back-end store that cannot be read is refused at open and left as it was; the back-end keeps it under a new name
/// and goes on with the last good copy, written at the last clean start, or with a new account when there is none.
/// </summary>
public sealed class UnreadableStoreTests : IDisposable
{
    // The world starts from a reset of the engine, so the log is captured after it.
    readonly BackendWorld _world = new();
    readonly LogCapture _log = new(silent: true);

    string StorePath => Path.Combine(_world.Folder, AccountStore.FileName);

    string CopyPath => StoreCopy.PathOf(StorePath);

    /// <summary>The stores that the store itself refuses.</summary>
    static readonly string[] Refused =
    [
        "random bytes",
        "a text file",
        "a database header over random bytes",
        "a database of another program",
        "a database of another program at a schema version",
        "a store without its account",
        "a store with a version below zero",
        "a store with a damaged page",
        "a store cut short",
    ];

    public static TheoryData<string> RefusedStores => new(Refused);

    /// <summary>Those, and a file of no bytes, which the opening with a copy refuses for every store (see <see cref="StoreCopy"/>).</summary>
    public static TheoryData<string> BrokenStores => new([.. Refused, "no bytes at all"]);

    [Theory]
    [MemberData(nameof(RefusedStores))]
    public void Opening_a_broken_store_refuses_it_and_leaves_it_untouched(string broken)
    {
        // The back-end must let go of the file before it is damaged and opened again below.
        _world.Backend.Dispose();
        Break(broken);
        byte[] before = File.ReadAllBytes(StorePath);

        // Opens the store directly, without the back-end's recovery, so the refusal itself can be
        // seen.
        var fault = Assert.Throws<UnreadableStoreException>(() => new AccountStore(_world.Folder, BackendWorld.StartTime, 15));

        Assert.Equal(StorePath, fault.Path);
        Assert.Contains(StorePath, fault.Message);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void A_broken_store_is_kept_and_the_copy_of_the_last_clean_start_takes_its_place(string broken)
    {
        _world.PlayLevels(2);
        _world.Restart();
        Account atLastStart = _world.Backend.Account;
        // This third level is only in the store, as the copy was written at the restart above.
        // After the recovery the checkpoint is therefore 2 and not 3.
        _world.PlayLevels(1);
        byte[] brokenBytes = [];

        // The callback runs while the back-end is down, between the closing of the store and its
        // next opening.
        _world.Restart(() => brokenBytes = Break(broken));

        Assert.Equal(brokenBytes, File.ReadAllBytes(KeptFile()));
        Account restored = _world.Backend.Account;
        Assert.Equal((atLastStart.UserId, atLastStart.Coins, 2), (restored.UserId, restored.Coins, restored.Checkpoint));
        StoreRecovery recovery = _world.Backend.StoreRecovery!;
        Assert.True(recovery.Restored);
        Assert.Equal((StorePath, KeptFile()), (recovery.StorePath, recovery.KeptAs));
        string logged = Assert.Single(_log.Errors);
        Assert.Contains(KeptFile(), logged);
        Assert.Contains(CopyPath, logged);
        // The copy still holds the account that was restored from it.
        Assert.Equal(2, CopiedAccount().Checkpoint);
    }

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void Without_a_copy_a_broken_store_is_kept_and_a_new_account_starts_and_says_so(string broken)
    {
        _world.PlayLevels(2);
        string oldUser = _world.Backend.Account.UserId;
        byte[] brokenBytes = [];

        _world.Restart(() =>
        {
            // The first start already wrote a copy, so it has to be removed for there to be none.
            File.Delete(CopyPath);
            brokenBytes = Break(broken);
        });

        Assert.Equal(brokenBytes, File.ReadAllBytes(KeptFile()));
        Assert.NotEqual(oldUser, _world.Backend.Account.UserId);
        Assert.Equal((0, 0), (_world.Backend.Account.Coins, _world.Backend.Account.Checkpoint));
        Assert.True(_world.Backend.IsNewAccount);
        Assert.False(_world.Backend.StoreRecovery!.Restored);
        Assert.Contains("a new store starts empty", Assert.Single(_log.Errors));
        // The new account is copied at the same start, so the next damage would have something to
        // go back to.
        Assert.Equal(_world.Backend.Account.UserId, CopiedAccount().UserId);
    }

    [Fact]
    public void Each_clean_start_refreshes_the_copy_and_a_clean_start_says_nothing()
    {
        Assert.Equal(0, CopiedAccount().Checkpoint);
        _world.PlayLevels(3);
        // Playing does not touch the copy; it changes only at a start. It stays at checkpoint 0
        // until the restart below brings it to 3.
        Assert.Equal(0, CopiedAccount().Checkpoint);

        _world.Restart();

        Assert.Equal(3, CopiedAccount().Checkpoint);
        Assert.Null(_world.Backend.StoreRecovery);
        Assert.Empty(_log.Errors);
        // Nothing else may be left beside the store and its copy, such as a kept or temporary
        // file. The -wal and -shm files are SQLite's own and come and go with an open database.
        // The store's path sorts first because the copy's name is longer by a suffix.
        Assert.Equal([StorePath, CopyPath], Directory.GetFiles(_world.Folder, AccountStore.FileName + "*").Order().Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")));
    }

    [Fact]
    public void A_copy_that_cannot_be_written_is_reported_and_the_store_opens_with_the_previous_copy_kept()
    {
        _world.PlayLevels(2);
        // A folder where the copy is first written stands for a file that cannot be made.
        _world.Restart(() => Directory.CreateDirectory(CopyPath + ".tmp"));

        Assert.Equal(2, _world.Backend.Account.Checkpoint);
        Assert.Null(_world.Backend.StoreRecovery);
        Assert.Contains($"The copy '{CopyPath}' of the store '{StorePath}' could not be refreshed", Assert.Single(_log.Errors));
        // The store is at level 2, but the copy could not be written, so it is still the one from
        // the first start.
        Assert.Equal(0, CopiedAccount().Checkpoint);
    }

    [Fact]
    public void A_copy_that_was_damaged_since_is_kept_too_and_a_new_account_starts()
    {
        _world.PlayLevels(1);
        string oldUser = _world.Backend.Account.UserId;

        _world.Restart(() =>
        {
            // Both files are damaged, so there is nothing to restore and the account must be a new
            // one.
            Break("random bytes");
            File.WriteAllText(CopyPath, "not a store");
        });

        Assert.NotEqual(oldUser, _world.Backend.Account.UserId);
        Assert.False(_world.Backend.StoreRecovery!.Restored);
        // The copy is kept under its own name with the same kind of suffix, apart from the kept
        // store.
        string keptCopy = Assert.Single(Directory.GetFiles(_world.Folder, AccountStore.FileName + ".good.unreadable-*"));
        Assert.Equal("not a store", File.ReadAllText(keptCopy));
        Assert.Contains(keptCopy, Assert.Single(_log.Errors));
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The pattern does not match a kept copy, whose name has .good before the suffix. Single also
    /// fails the test if the store was kept twice or not at all.
    /// </summary>
    string KeptFile() => Assert.Single(Directory.GetFiles(_world.Folder, AccountStore.FileName + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));

    /// <summary>The account in the last good copy.</summary>
    Account CopiedAccount()
    {
        // AccountStore opens a folder and looks for its own file name, so the copy is put there
        // under that name. Working on a duplicate keeps the real copy unchanged by the reading,
        // and overwriting lets a test call this more than once.
        string folder = Path.Combine(_world.Folder, "copy");
        Directory.CreateDirectory(folder);
        File.Copy(CopyPath, Path.Combine(folder, AccountStore.FileName), overwrite: true);
        using var store = new AccountStore(folder, BackendWorld.StartTime, 15);
        return store.ReadAccount();
    }

    /// <summary>Makes the closed store at <see cref="StorePath"/> into <paramref name="broken"/>; returns its bytes.</summary>
    byte[] Break(string broken)
    {
        switch (broken)
        {
            case "random bytes":
                BrokenSqlite.WriteRandomBytes(StorePath);
                break;
            case "a text file":
                File.WriteAllText(StorePath, "coins=5860\nlevel=6\n", Encoding.UTF8);
                break;
            case "a database header over random bytes":
                BrokenSqlite.WriteHeaderOverRandomBytes(StorePath);
                break;
            case "no bytes at all":
                File.WriteAllBytes(StorePath, []);
                break;
            case "a database of another program":
                // The account store is deleted first, so that the statements build a database with
                // only the foreign table in it.
                File.Delete(StorePath);
                Run(BrokenSqlite.ForeignTable, "INSERT INTO scores VALUES ('a', 1)");
                break;
            case "a database of another program at a schema version":
                // As above, but with a schema version set, so a version number alone must not make
                // the file pass for an account store.
                File.Delete(StorePath);
                Run(BrokenSqlite.ForeignTable, "PRAGMA user_version = 2");
                break;
            case "a store without its account":
                // The tables stay in place and only the account's row is gone.
                Run("DELETE FROM account");
                break;
            case "a store with a version below zero":
                Run("PRAGMA user_version = -1");
                break;
            case "a store with a damaged page":
                GrowStore();
                BrokenSqlite.DamagePage(StorePath);
                break;
            case "a store cut short":
                GrowStore();
                BrokenSqlite.CutShort(StorePath);
                break;
            default:
                // A name missing from the switch stops the test here, where it could otherwise run
                // on an undamaged store.
                throw new ArgumentException($"no such broken store: {broken}", nameof(broken));
        }
        // Read after the damage, so the tests can tell that the kept file is the damaged one, byte
        // for byte.
        return File.ReadAllBytes(StorePath);
    }

    /// <summary>Spreads the store over several pages, so that damage lands on a page SQLite reads.</summary>
    void GrowStore()
    {
        // 300 keys of 46 to 48 characters come to about 14,300 bytes of text, which a few pages
        // cannot hold at a small page size; the check below confirms that the file really has at
        // least four.
        Run([.. Enumerable.Range(0, 300).Select(i => $"INSERT INTO claims (kind, key) VALUES ('test', 'key {i} {new string('x', 40)}')")]);
        Assert.True(new FileInfo(StorePath).Length >= 4 * BrokenSqlite.PageSize);
    }

    void Run(params string[] statements) => SqlFile.Run(StorePath, statements);
}
