using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// One running download of <see cref="DownLoadManager"/>: the fetch runs on a background worker, the manager hands its
/// result back on the main thread, and the item then writes the file and ends. A released item ignores a late result.
/// </summary>
public sealed class DownLoadItem(DownLoadManager parent)
{
    DownLoadManager? mParent = parent;
    DownLoadParam? mParam;
    Task<byte[]?>? _fetch;
    CancellationTokenSource? _cancel;
    float _waited;

    /// <summary>Starts fetching <paramref name="param"/>'s address in the background.</summary>
    public void StartDownLoad(DownLoadParam param)
    {
        if (mParent == null) return;
        mParam = param;
        _cancel = new CancellationTokenSource();
        DownLoadManager manager = mParent;
        CancellationToken token = _cancel.Token;
        _fetch = Task.Run(() =>
        {
            Log.Info(" start download : " + param.Url);
            return manager.Fetch(param.Url, token);
        }, token);
        manager.Track(this);
    }

    /// <summary>Ends the item: clears its entry, gives <paramref name="isSuccess"/> to its callback, and releases it.</summary>
    public void DownLoadComplete(bool isSuccess)
    {
        if (mParent == null || mParam == null) return;
        DownLoadParam param = mParam;
        mParent.DeleteDownLoad(param.Url, this);
        Release();
        param.CallBack?.Invoke(isSuccess);
    }

    /// <summary>Drops the parameters, callback and manager, and stops a fetch still under way.</summary>
    public void Release()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        mParam = null;
        mParent = null;
    }

    /// <summary>On the main thread, once per frame: ends the item when its fetch is over or took longer than <paramref name="timeoutSeconds"/>; true once ended.</summary>
    internal bool Poll(float deltaSeconds, float timeoutSeconds)
    {
        if (mParent == null || _fetch == null) return true;
        if (!_fetch.IsCompleted)
        {
            _waited += deltaSeconds;
            if (_waited < timeoutSeconds) return false;
            Log.Warning("download timed out: " + mParam!.Url);
            DownLoadComplete(false);
            return true;
        }
        byte[]? body = _fetch.IsCompletedSuccessfully ? _fetch.Result : null;
        DownLoadComplete(body != null && WriteFile(mParam!.FilePath, body));
        return true;
    }

    // Written beside the target and moved over it, so that a crash leaves either the old file or the whole new one.
    static bool WriteFile(string path, byte[] body)
    {
        string partial = path + ".part";
        try
        {
            File.WriteAllBytes(partial, body);
            File.Move(partial, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"download not written to {path}: {e.Message}");
            try { File.Delete(partial); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
