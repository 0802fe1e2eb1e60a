namespace IdiomPuzzle.Game;

/// <summary>What one download fetches, where its bytes go, and whom it tells (true on success).</summary>
public sealed class DownLoadParam(string url, string filePath, Action<bool>? callBack)
{
    public string Url { get; } = url;

    public string FilePath { get; } = filePath;

    public Action<bool>? CallBack { get; } = callBack;
}
