using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game;

/// <summary>
/// Downloads a URL into a file in the background and reports, on the main thread between frames, whether it worked. Only
/// addresses that <see cref="SecureAddress"/> allows are fetched (https, or http on this machine), bodies larger than <see cref="MaxBytes"/> are refused, and a download that takes
/// longer than <see cref="TimeoutSeconds"/> of frame time fails. A second download of an address still running ends the
/// first one as failed.
/// </summary>
public sealed class DownLoadManager : Singleton<DownLoadManager>, IFrameService
{
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    readonly Dictionary<string, DownLoadItem> mDownLoadDic = new(StringComparer.Ordinal);
    readonly List<DownLoadItem> _polled = new();
    GameLoop? _loop;

    /// <summary>The one HTTP client of every download.</summary>
    public HttpClient Client { get; } = new() { Timeout = Timeout.InfiniteTimeSpan };

    public float TimeoutSeconds { get; set; } = 120f;

    public long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>Fetches <paramref name="url"/> into <paramref name="filePath"/>; <paramref name="callback"/> runs once, on the main thread, on a later frame.</summary>
    public void DownLoad(string url, string filePath, Action<bool>? callback)
    {
        var item = new DownLoadItem(this);
        AddDownLoad(url, item);
        item.StartDownLoad(new DownLoadParam(url, filePath, callback));
    }

    /// <summary>Registers <paramref name="item"/> under <paramref name="url"/>, ending an older item of the address as failed.</summary>
    public void AddDownLoad(string url, DownLoadItem item)
    {
        if (mDownLoadDic.TryGetValue(url, out DownLoadItem? older) && older != item) older.DownLoadComplete(false);
        mDownLoadDic[url] = item;
    }

    /// <summary>Clears the entry of <paramref name="url"/> when it is still <paramref name="item"/>'s.</summary>
    public void DeleteDownLoad(string url, DownLoadItem item)
    {
        if (mDownLoadDic.TryGetValue(url, out DownLoadItem? current) && current == item) mDownLoadDic.Remove(url);
    }

    /// <summary>Whether a download of <paramref name="url"/> is under way.</summary>
    public bool IsDownloading(string url) => mDownLoadDic.ContainsKey(url);

    /// <summary>Hands finished fetches back to their items; the frame loop calls it between frames.</summary>
    public void Tick()
    {
        float delta = Time.UnscaledDeltaTime;
        for (int i = _polled.Count - 1; i >= 0; i--)
        {
            if (i >= _polled.Count) continue;
            DownLoadItem item = _polled[i];
            if (item.Poll(delta, TimeoutSeconds)) _polled.Remove(item);
        }
    }

    internal void Track(DownLoadItem item)
    {
        GameLoop loop = GameLoop.Current ?? throw new InvalidOperationException("Downloads report back through a game loop; none exists.");
        if (_loop != loop)
        {
            _loop = loop;
            loop.AddService(FramePhase.BetweenFrames, this);
        }
        _polled.Add(item);
    }

    /// <summary>The body of <paramref name="url"/>, or null (the reason logged) when <see cref="SecureAddress"/> refuses the address, the fetch fails or the body is too large.</summary>
    internal async Task<byte[]?> Fetch(string url, CancellationToken cancel)
    {
        (Uri? address, string? refusal) = SecureAddress.Check(url);
        if (address == null)
        {
            Log.Warning($"download refused: '{url}' {refusal}");
            return null;
        }
        long limit = MaxBytes;
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"download of {url} failed: HTTP {(int)response.StatusCode}");
                return null;
            }
            if (response.Content.Headers.ContentLength > limit) return TooLarge(url);
            await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var bytes = new MemoryStream();
            byte[] buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                if (bytes.Length + read > limit) return TooLarge(url);
                bytes.Write(buffer, 0, read);
            }
            return bytes.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            if (!cancel.IsCancellationRequested) Log.Warning($"download of {url} failed: {e.Message}");
            return null;
        }

        byte[]? TooLarge(string what)
        {
            Log.Warning($"download of {what} refused: larger than {limit} bytes");
            return null;
        }
    }
}
