using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>Writes and checks a preference given as an int, a string or a string array.</summary>
public static class StoredValue
{
    const int NoInt = -919;
    const string NoString = "<no string>";

    public static void Set(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case string s: store.SetString(key, s); break;
            case string[] a: store.SetStringArray(key, a); break;
            default: throw new ArgumentException($"not a preference kind: {value.GetType()}", nameof(value));
        }
    }

    /// <summary>Asserts the store holds <paramref name="value"/> under the key and that getters of the other kinds see nothing.</summary>
    public static void AssertHolds(IPreferenceStore store, string key, object value)
    {
        Assert.True(store.HasKey(key), $"'{key}' is missing");
        Assert.Equal(value is int i ? i : NoInt, store.GetInt(key, NoInt));
        Assert.Equal(value as string ?? NoString, store.GetString(key, NoString));
        Assert.Equal(value as string[], store.GetStringArray(key));
    }

    public static void AssertAbsent(IPreferenceStore store, string key)
    {
        Assert.False(store.HasKey(key), $"'{key}' is still there");
        Assert.Equal(NoInt, store.GetInt(key, NoInt));
        Assert.Equal(NoString, store.GetString(key, NoString));
        Assert.Null(store.GetStringArray(key));
    }
}
