using System.Collections;
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// Reads the packed configuration "config.bytes" (a little-endian count, then 64-byte index entries of name, MD5 text,
/// offset and length, then the entries' data) and the translation text "conf_translate", and answers lookups of
/// configuration items. The callback given to <see cref="Init"/> runs once, when both are in. An index entry whose data
/// lie outside the file, or that the file is too short to hold, is left out with a warning; of two entries with one name
/// the first is kept.
/// </summary>
public sealed class ConfigReader : Singleton<ConfigReader>
{
    public const string ConfigAddress = "config.bytes";
    public const string TranslateAddress = "conf_translate";

    const int NameBytes = 24, Md5Bytes = 32, EntryBytes = 64;

    readonly Dictionary<string, IDictionary> allConfigs = new(StringComparer.Ordinal);
    readonly Dictionary<string, ConfigIndex> configIndices = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> nameTypeMap = new(StringComparer.Ordinal);
    Action? configReadCallback;
    string? translateJsonStr;
    bool inited;
    bool translatInited;
    bool started;

    /// <summary>Whether the index has been read.</summary>
    public bool Inited => inited;

    /// <summary>The index entries read, by configuration name.</summary>
    public IReadOnlyDictionary<string, ConfigIndex> ConfigIndices => configIndices;

    /// <summary>The translation text, once loaded.</summary>
    public string? TranslateJson => translateJsonStr;

    /// <summary>Starts loading both assets; <paramref name="callback"/> runs once both are in. Later calls are ignored.</summary>
    public void Init(Action? callback)
    {
        if (started)
        {
            Log.Warning("The packed configuration is already being read; Init runs once.");
            return;
        }
        started = true;
        configReadCallback = callback;
        AssetSystem.Current.Load<TextAsset>(TranslateAddress).Completed += OnTranslateLoaded;
        AssetSystem.Current.Load<TextAsset>(ConfigAddress).Completed += OnConfigLoaded;
    }

    /// <summary>The items of configuration <paramref name="name"/>, or null when it is not held or its items are not <typeparamref name="T"/>.</summary>
    public Dictionary<string, T>? GetConfigDictByName<T>(string name) where T : class =>
        allConfigs.TryGetValue(name, out IDictionary? items) ? items as Dictionary<string, T> : null;

    /// <summary>The item <paramref name="id"/> of configuration <paramref name="name"/>, or null when either is missing.</summary>
    public T? GetConfigItem<T>(string name, string id) where T : class =>
        GetConfigDictByName<T>(name) is { } items && items.TryGetValue(id, out T? item) ? item : null;

    /// <summary>
    /// Decodes the data of the entry <paramref name="key"/>, with <paramref name="reader"/> at its start and the item type
    /// registered for it in <paramref name="type"/>. No configuration ("crossdata0" to "crossdata5" included) has a
    /// decoder yet, so the data stay unread and no items are held.
    /// </summary>
    public void DeserializeBinaryConfig(BinaryReader reader, string key, string? type)
    {
    }

    void OnTranslateLoaded(AssetHandle<TextAsset> handle)
    {
        if (handle.Status != AssetStatus.Succeeded)
        {
            Log.Error($"The translations {TranslateAddress} did not load: {handle.Error}");
            return;
        }
        translateJsonStr = handle.Result!.Text;
        translatInited = true;
        if (inited) configReadCallback?.Invoke();
    }

    void OnConfigLoaded(AssetHandle<TextAsset> handle)
    {
        if (handle.Status != AssetStatus.Succeeded)
        {
            Log.Error($"The packed configuration {ConfigAddress} did not load: {handle.Error}");
            return;
        }
        ReadIndex(handle.Result!.Bytes);
        inited = true;
        if (translatInited) configReadCallback?.Invoke();
    }

    void ReadIndex(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        if (bytes.Length < 4)
        {
            Log.Warning($"{ConfigAddress} is too short to hold its entry count.");
            return;
        }
        int count = reader.ReadInt32();
        long fitting = (bytes.Length - 4) / EntryBytes;
        if (count > fitting)
        {
            Log.Warning($"{ConfigAddress} says it holds {count} entries but has room for {fitting}; the rest are left out.");
            count = (int)fitting;
        }
        for (int i = 0; i < count; i++)
        {
            string name = Encoding.UTF8.GetString(reader.ReadBytes(NameBytes)).Trim('\0');
            string md5 = Encoding.UTF8.GetString(reader.ReadBytes(Md5Bytes));
            uint offset = reader.ReadUInt32();
            uint length = reader.ReadUInt32();
            long next = stream.Position;
            if ((ulong)offset + length > (ulong)bytes.Length)
            {
                Log.Warning($"The data of the entry {name} of {ConfigAddress} lie outside the file; the entry is left out.");
                continue;
            }
            if (!configIndices.TryAdd(name, new ConfigIndex(name, md5, offset, length)))
            {
                Log.Warning($"{ConfigAddress} holds the entry {name} twice; the first is kept.");
                continue;
            }
            stream.Position = offset;
            DeserializeBinaryConfig(reader, name, nameTypeMap.GetValueOrDefault(name));
            stream.Position = next;
        }
    }
}
