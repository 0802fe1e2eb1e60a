using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContractTests
{
    readonly MemoryPreferenceStore _store = new();

    // Memory is the backing, so "reopening" finds the same instance.
    protected override IPreferenceStore Open() => _store;
}
