namespace IdiomPuzzle.Game;

/// <summary>One entry of the packed configuration's index: where the data of the configuration named <see cref="ConfigName"/> lie.</summary>
public sealed class ConfigIndex(string configName, string md5, uint offset, uint length)
{
    public string ConfigName { get; } = configName;

    /// <summary>The entry's MD5 text as stored; nothing checks it.</summary>
    public string Md5 { get; } = md5;

    /// <summary>Start of the data, from the start of the file.</summary>
    public uint Offset { get; } = offset;

    public uint Length { get; } = length;
}
