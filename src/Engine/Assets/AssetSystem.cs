using System.Diagnostics.CodeAnalysis;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>
/// Assets by address. Providers are asked in the order they were added; every load and instantiation completes
/// on a later frame, between frames, never inside the call. Loads wait for the start (<see cref="Initialize"/>,
/// which the first load makes when nobody did) and fail when it failed. Loaded assets are cached per address.
/// </summary>
public sealed class AssetSystem : IFrameService
{
    readonly struct Request(long frame, Action run, Action<string> fail)
    {
        public long Frame { get; } = frame;
        public Action Run { get; } = run;
        public Action<string> Fail { get; } = fail;
    }

    readonly List<IAssetProvider> _providers = new();
    readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    readonly List<Request> _pending = new();
    readonly List<Request> _due = new();
    AssetHandle<AssetSystem>? _start;
    long _startFrame;
    bool _failStart;
    Scene.Scene? _scene;

    /// <summary>The process's asset system.</summary>
    public static AssetSystem Current { get; private set; } = new();

    /// <summary>Replaces <see cref="Current"/> with an empty asset system (a fresh world in tests) and returns it.</summary>
    public static AssetSystem Reset() => Current = new AssetSystem();

    /// <summary>Adds a provider; addresses it shares with an earlier provider stay the earlier one's.</summary>
    public void AddProvider(IAssetProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (_start != null) throw new InvalidOperationException("Providers are added before the asset system starts.");
        _providers.Add(provider);
    }

    /// <summary>Completes operations between the frames of <paramref name="loop"/> and instantiates into its scene.</summary>
    public void Attach(GameLoop loop)
    {
        if (_scene != null) throw new InvalidOperationException("The asset system is already attached to a loop.");
        _scene = loop.Scene;
        loop.AddService(FramePhase.BetweenFrames, this);
    }

    /// <summary>Starts the providers on a later frame; every call returns the same handle.</summary>
    public AssetHandle<AssetSystem> Initialize()
    {
        if (_start != null) return _start;
        _start = new AssetHandle<AssetSystem>();
        _startFrame = Time.FrameCount;
        return _start;
    }

    /// <summary>Loads the asset at <paramref name="address"/>, which must be a <typeparamref name="T"/>.</summary>
    public AssetHandle<T> Load<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>();
        Enqueue(handle, () =>
        {
            if (TryResolve(address, out T? asset, out string? error)) handle.Succeed(asset);
            else Fail(handle, error);
        });
        return handle;
    }

    /// <summary>
    /// Loads the bytes stored at <paramref name="address"/> as they are: a text or binary asset, or the undecoded file of
    /// a picture or a sound (a picture the caller decodes itself).
    /// </summary>
    public AssetHandle<TextAsset> LoadBytes(string address)
    {
        var handle = new AssetHandle<TextAsset>();
        Enqueue(handle, () =>
        {
            if (!TryResolve(address, out object? asset, out string? error)) Fail(handle, error);
            else if (asset is TextAsset text) handle.Succeed(text);
            else if (asset is MediaSource media) ReadAll(media, handle);
            else Fail(handle, $"The asset at '{address}' is a {asset.GetType().Name}, which has no bytes.");
        });
        return handle;
    }

    static void ReadAll(MediaSource media, AssetHandle<TextAsset> handle)
    {
        byte[] bytes;
        try
        {
            using Stream stream = media.OpenRead();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        catch (IOException e)
        {
            Fail(handle, $"Reading '{media.Address}' failed: {e.Message}");
            return;
        }
        handle.Succeed(new TextAsset(media.Address, bytes));
    }

    /// <summary>Clones the prefab at <paramref name="address"/> under <paramref name="parent"/> (null: a root of the scene).</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string address, SceneObject? parent = null)
    {
        var handle = new AssetHandle<SceneObject>();
        Enqueue(handle, () =>
        {
            if (!TryResolve(address, out SceneObject? template, out string? error)) Fail(handle, error);
            else if (parent is { DestroyRequested: true }) Fail(handle, $"The parent of the instance of '{address}' was destroyed.");
            else if (_scene == null) Fail(handle, "The asset system is not attached to a loop.");
            else handle.Succeed(_scene.Instantiate(template, parent));
        });
        return handle;
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>.</summary>
    public void ReleaseInstance(SceneObject instance) => instance.Destroy();

    /// <summary>Makes every later load of <paramref name="address"/> fail (a test's knob).</summary>
    public void FailAddress(string address) => _failing.Add(address);

    /// <summary>Makes the start fail (a test's knob; set it before the start completes).</summary>
    public void FailInitialize() => _failStart = true;

    /// <summary>Completes the start and then the operations asked for before this frame, in the order asked.</summary>
    public void Tick()
    {
        long frame = Time.FrameCount;
        if (_start is { IsDone: false } && _startFrame < frame) Start();
        if (_start is not { IsDone: true } || _pending.Count == 0) return;

        // Split by hand: a predicate capturing the frame would allocate on every frame, pending work or not.
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            Request request = _pending[i];
            if (request.Frame < frame) _due.Add(request);
            else _pending[kept++] = request;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        try
        {
            foreach (Request request in _due)
            {
                if (_start.Status == AssetStatus.Failed) request.Fail($"The asset system did not start: {_start.Error}");
                else request.Run();
            }
        }
        finally
        {
            _due.Clear();
        }
    }

    void Enqueue<T>(AssetHandle<T> handle, Action run) where T : class
    {
        Initialize();
        _pending.Add(new Request(Time.FrameCount, run, error => Fail(handle, error)));
    }

    void Start()
    {
        if (_failStart)
        {
            Fail(_start!, "The asset system was made to fail to start.");
            return;
        }
        foreach (IAssetProvider provider in _providers)
        {
            try { provider.Start(); }
            catch (Exception e)
            {
                Fail(_start!, $"{provider.GetType().Name} did not start: {e.Message}");
                return;
            }
        }
        _start!.Succeed(this);
    }

    bool TryResolve<T>(string address, [NotNullWhen(true)] out T? asset, [NotNullWhen(false)] out string? error) where T : class
    {
        asset = null;
        if (AssetAddress.Problem(address) is { } problem)
        {
            error = $"Address '{address}' is not allowed: {problem}.";
            return false;
        }
        if (_failing.Contains(address))
        {
            error = $"Loading '{address}' was made to fail.";
            return false;
        }
        if (!_cache.TryGetValue(address, out object? loaded))
        {
            try
            {
                AssetEntry? entry = FindEntry(address);
                if (entry == null)
                {
                    error = $"No asset at address '{address}'.";
                    return false;
                }
                loaded = entry.Produce(address);
            }
            catch (Exception e)
            {
                error = $"Loading '{address}' failed: {e.GetType().Name}: {e.Message}";
                return false;
            }
            _cache[address] = loaded;
        }
        if (loaded is not T typed)
        {
            error = $"The asset at '{address}' is a {loaded.GetType().Name}, not a {typeof(T).Name}.";
            return false;
        }
        asset = typed;
        error = null;
        return true;
    }

    AssetEntry? FindEntry(string address)
    {
        foreach (IAssetProvider provider in _providers)
            if (provider.Find(address) is { } entry) return entry;
        return null;
    }

    static void Fail<T>(AssetHandle<T> handle, string error) where T : class
    {
        Log.Warning(error);
        handle.Fail(error);
    }
}
