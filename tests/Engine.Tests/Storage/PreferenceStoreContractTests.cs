/*
 * Holds the tests that the test class of a concrete store inherits by supplying Open. Store opens
 * on first use; Reopen disposes that instance and opens another, so what is read afterwards has to
 * come from the backing. StoredValue takes values as object, which lets one theory cover ints,
 * strings and string arrays.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>
/// What every preference store must do. Each check runs on the open store and again after <see cref="Reopen"/>, which
/// for a file store is a fresh instance on the same file.
/// </summary>
public abstract class PreferenceStoreContractTests : IDisposable
{
    const string Key = "pref";

    IPreferenceStore? _store;

    /// <summary>
    /// Strings that look like a number or a JSON array must stay strings, a nul character must not
    /// end the text, and an empty array must stay distinct from one holding an empty string.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0,
        -1,
        int.MaxValue,
        int.MinValue,
        "",
        "plain",
        "一心一意",
        "12",
        "tab\t, newline\n, emoji 🎉",
        "nul\0inside",
        "'; DROP TABLE preferences; --",
        "[\"looks\", \"like\", \"json\"]",
        Array.Empty<string>(),
        new[] { "" },
        new[] { "一心一意", "画龙点睛", "" },
        new[] { "with, comma", "with \"quotes\"", "[bracket]", "back\\slash", "null" },
        Enumerable.Range(0, 500).Select(i => $"item {i}").ToArray(),
    };

    /// <summary>
    /// Rows that change the kind check that the old kind no longer answers; the row from three
    /// items to one checks that no old item stays behind.
    /// </summary>
    public static TheoryData<object, object> Overwrites => new()
    {
        { 7, 8 },
        { 7, "seven" },
        { 7, new[] { "seven" } },
        { "seven", 7 },
        { "seven", "" },
        { "seven", Array.Empty<string>() },
        { new[] { "a", "b", "c" }, new[] { "d" } },
        { new[] { "a" }, 0 },
        { new[] { "a" }, "a" },
    };

    /// <summary>
    /// Opened on first use because a call to Open from this class's constructor would run before
    /// the body of a subclass constructor.
    /// </summary>
    protected IPreferenceStore Store => _store ??= Open();

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_as_its_own_kind_only(object value)
    {
        StoredValue.Set(Store, Key, value);

        StoredValue.AssertHolds(Store, Key, value);
        Reopen();
        StoredValue.AssertHolds(Store, Key, value);
    }

    [Theory]
    [MemberData(nameof(Overwrites))]
    public void A_set_replaces_the_value_and_its_kind(object first, object second)
    {
        StoredValue.Set(Store, Key, first);
        StoredValue.Set(Store, Key, second);

        StoredValue.AssertHolds(Store, Key, second);
        Reopen();
        StoredValue.AssertHolds(Store, Key, second);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_delete_removes_only_its_key(object value)
    {
        StoredValue.Set(Store, Key, value);
        // The neighbour holds an equal value, so a delete that matched on the value would be
        // caught.
        StoredValue.Set(Store, "neighbour", value);

        Store.DeleteKey(Key);
        // The key is gone by now; deleting it again must do nothing and not throw.
        Store.DeleteKey(Key);

        StoredValue.AssertAbsent(Store, Key);
        Reopen();
        StoredValue.AssertAbsent(Store, Key);
        StoredValue.AssertHolds(Store, "neighbour", value);
    }

    [Fact]
    public void A_missing_key_gives_the_callers_defaults()
    {
        Assert.False(Store.HasKey(Key));
        Assert.Equal(0, Store.GetInt(Key));
        Assert.Equal(5, Store.GetInt(Key, 5));
        Assert.Equal("", Store.GetString(Key));
        Assert.Equal("fallback", Store.GetString(Key, "fallback"));
        // A missing array gives null, which tells it from a stored empty one.
        Assert.Null(Store.GetStringArray(Key));
    }

    [Fact]
    public void Keys_match_exactly()
    {
        string[] keys = ["Level", "level", "level ", " level", "", "关卡", "关卡2"];
        for (int i = 0; i < keys.Length; i++) Store.SetInt(keys[i], i);

        Reopen();

        // Each key holds its own index, and the default of -1 is no index, so a lost key cannot
        // pass for the first one.
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i, Store.GetInt(keys[i], -1));
        Assert.False(Store.HasKey("LEVEL"));
    }

    [Fact]
    public void An_array_is_copied_in_and_out()
    {
        string[] written = ["a", "b"];
        Store.SetStringArray(Key, written);
        // Changes the caller's array after the set and then the returned one; either would show
        // below if the store kept or handed out a shared instance.
        written[0] = "changed after set";
        Store.GetStringArray(Key)![1] = "changed after get";

        Assert.Equal(new[] { "a", "b" }, Store.GetStringArray(Key));
    }

    /// <summary>
    /// Covers both a test that never opened a store and a store that is not disposable.
    /// </summary>
    public virtual void Dispose() => (_store as IDisposable)?.Dispose();

    /// <summary>Opens the store under test on its backing (a file store opens the same file each time).</summary>
    protected abstract IPreferenceStore Open();

    /// <summary>Closes the current store, if it is closable, and opens it again.</summary>
    protected void Reopen()
    {
        (_store as IDisposable)?.Dispose();
        // Opened at once, so a store that fails to reopen fails here and not at a later read.
        _store = Open();
    }
}
