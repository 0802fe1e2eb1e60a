/*
 * Checks how ConfigReader indexes a packed configuration file and when it reports completion. The
 * constructor puts an in-memory provider into the global AssetSystem and attaches it to the test's
 * loop, so loading advances as frames are stepped. A test builds a file with Pack, and Read stores
 * it, starts the reader and steps the loop. The asserts then look at the reader's index and at how
 * often the callback ran. Dispose resets AssetSystem because it is shared state.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Game.Tests;

public sealed class ConfigReaderTests : IDisposable
{
    sealed class MemoryAssets(Dictionary<string, byte[]> files) : IAssetProvider
    {
        public void Start() { }

        /// <summary>
        /// The provider holds the test's own dictionary, so files added or removed before Read are
        /// seen. An unknown address gives null.
        /// </summary>
        public AssetEntry? Find(string address) => files.TryGetValue(address, out byte[]? bytes) ? AssetEntry.Text(() => bytes) : null;
    }

    /// <summary>One index entry as written: name bytes (padded to 24 with NULs), MD5 text, offset, length.</summary>
    sealed record Entry(byte[] Name, string Md5, uint Offset, uint Length)
    {
        /// <summary>
        /// Shorthand for cases where the digest does not matter: it fills the field with 32
        /// letters.
        /// </summary>
        public Entry(string name, uint offset, uint length) : this(Encoding.UTF8.GetBytes(name), new string('a', 32), offset, length) { }
    }

    readonly World _world = new();
    readonly Dictionary<string, byte[]> _files = new() { ["conf_translate"] = Encoding.UTF8.GetBytes("{\"hello\":\"你好\"}") };
    readonly ConfigReader _reader = new();
    int _calledBack;

    public ConfigReaderTests()
    {
        AssetSystem.Reset().AddProvider(new MemoryAssets(_files));
        AssetSystem.Current.Attach(_world.Loop);
    }

    public void Dispose()
    {
        _world.Dispose();
        AssetSystem.Reset();
    }

    /// <summary>
    /// The layout is a 4-byte count, then 64 bytes per entry (24 name, 32 MD5, 4 offset, 4 length),
    /// then zeroed data. Offsets count from the start of the file, so data begin at 68 after one
    /// entry and at 132 after two. The count is written as given and may disagree with the entries.
    /// A name over 24 bytes makes CopyTo throw.
    /// </summary>
    static byte[] Pack(int count, IEnumerable<Entry> entries, int dataBytes = 0)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(count);
        foreach (Entry e in entries)
        {
            byte[] name = new byte[24];
            e.Name.CopyTo(name, 0);
            writer.Write(name);
            writer.Write(Encoding.ASCII.GetBytes(e.Md5));
            writer.Write(e.Offset);
            writer.Write(e.Length);
        }
        writer.Write(new byte[dataBytes]);
        return stream.ToArray();
    }

    /// <summary>
    /// The file must be in place before Init asks for it, and the frames let the load and the
    /// callback happen before the asserts.
    /// </summary>
    void Read(byte[] packed)
    {
        _files["config.bytes"] = packed;
        _reader.Init(() => _calledBack++);
        _world.Loop.StepFrames(3);
    }

    [Fact]
    public void Entries_are_held_by_their_names_with_their_digest_offset_and_length_whatever_order_their_data_lie_in()
    {
        // The first entry's data lie after the second one's.
        Read(Pack(2, [new Entry(Encoding.ASCII.GetBytes("abc"), "0123456789abcdef0123456789ABCDEF", 150, 10), new Entry("crossdata1", 132, 18)], 28));

        Assert.True(_reader.Inited);
        Assert.Equal(["abc", "crossdata1"], _reader.ConfigIndices.Keys.Order());
        ConfigIndex abc = _reader.ConfigIndices["abc"];
        Assert.Equal(("abc", "0123456789abcdef0123456789ABCDEF", 150u, 10u), (abc.ConfigName, abc.Md5, abc.Offset, abc.Length));
        Assert.Equal((132u, 18u), (_reader.ConfigIndices["crossdata1"].Offset, _reader.ConfigIndices["crossdata1"].Length));
        Assert.Equal("{\"hello\":\"你好\"}", _reader.TranslateJson);
        Assert.Equal(1, _calledBack);
        // Being in the index is not enough for a lookup to give a value: crossdata1 is listed, yet
        // both calls return null.
        Assert.Null(_reader.GetConfigDictByName<object>("crossdata1"));
        Assert.Null(_reader.GetConfigItem<object>("crossdata1", "1"));
    }

    /// <summary>
    /// An entry is kept if its offset plus length stays within the file. "inside" ends at 132 + 4 =
    /// 136, exactly the file's size, and is kept; "outside" would end at 232. For "far", 4294967295
    /// + 1 wraps to 0 in 32 bits, so a plain uint sum would wrongly let it in.
    /// </summary>
    public static TheoryData<string, byte[], string[]> DamagedFiles() => new()
    {
        // what is wrong, the file, the entries kept
        { "no entries", Pack(0, []), [] },
        { "a negative count", Pack(-3, []), [] },
        { "shorter than its count", [1, 0], [] },
        { "a count larger than the index", Pack(5, [new Entry("one", 68, 0)]), ["one"] },
        { "data past the end", Pack(2, [new Entry("inside", 132, 4), new Entry("outside", 132, 100)], 4), ["inside"] },
        { "an offset past the end", Pack(1, [new Entry("far", uint.MaxValue, 1)]), [] },
        { "one name twice", Pack(2, [new Entry("twice", 132, 2), new Entry("twice", 134, 2)], 4), ["twice"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_only_the_entries_that_lie_inside_it_and_still_completes(string what, byte[] packed, string[] kept)
    {
        Read(packed);

        Assert.True(_reader.Inited, what);
        Assert.Equal(kept, _reader.ConfigIndices.Keys.Order());
        Assert.Equal(1, _calledBack);
    }

    [Fact]
    public void Of_two_entries_with_one_name_the_first_is_kept()
    {
        Read(Pack(2, [new Entry("twice", 132, 2), new Entry("twice", 134, 1)], 4));

        // The lengths differ, 2 and then 1, which tells the two entries apart.
        Assert.Equal(2u, _reader.ConfigIndices["twice"].Length);
    }

    [Fact]
    public void Without_the_translations_the_callback_never_runs()
    {
        _files.Remove("conf_translate");
        Read(Pack(1, [new Entry("one", 68, 0)]));

        // Inited does not depend on the translations, so it cannot stand in for the callback as a
        // sign of completion.
        Assert.True(_reader.Inited);
        Assert.Equal(0, _calledBack);
    }

    [Fact]
    public void A_second_init_neither_reads_again_nor_calls_back_again()
    {
        Read(Pack(1, [new Entry("one", 68, 0)]));
        // Adding 10 rather than 1 makes a stray second callback recognisable: the total would be
        // 11.
        _reader.Init(() => _calledBack += 10);
        _world.Loop.StepFrames(3);

        Assert.Equal(1, _calledBack);
    }
}
