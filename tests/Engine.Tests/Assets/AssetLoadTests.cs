/*
 * Checks the timing, caching, failures and address rules of the asset system by stepping a game
 * loop by hand. The constructor resets the shared asset system, adds a registry and a spy
 * provider, and attaches the system to the loop, in that order because providers cannot be added
 * after the start. A request returns a pending handle, and a later loop step settles it and runs
 * its completion handlers. The spy's Asked and Reads show which addresses reached a provider and
 * how often content was read.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Assets;

public sealed class AssetLoadTests
{
    readonly GameLoop _loop = new(new FixedStepClock());
    readonly AssetSystem _assets = AssetSystem.Reset();
    readonly AssetRegistry _registry = new();
    /// <summary>
    /// Holds just these three addresses, which are also the allowed ones in Confinement, so each
    /// allowed address there can really load.
    /// </summary>
    readonly SpyProvider _spy = new("config/questions10", "game/View/Home", "skin/a-b_c.png");

    public AssetLoadTests()
    {
        _registry.AddPrefab("game/View/Built", () => new SceneObject("Built"));
        // The upper-case extension is deliberate input: the tests expect the loaded format to be
        // ".png".
        _registry.Add("skin/star", AssetEntry.Picture(".PNG", () => new MemoryStream([1, 2, 3])));
        _registry.Add("sound/click", AssetEntry.Sound(".wav", () => new MemoryStream([4])));
        _assets.AddProvider(_registry);
        _assets.AddProvider(_spy);
        _assets.Attach(_loop);
    }

    /// <summary>A type-free view of a handle, with the frames its completion handler ran in.</summary>
    public sealed record Probe(Func<AssetStatus> Status, Func<object?> Result, Func<string?> Error, List<long> Completions);

    /// <summary>
    /// Wraps handles of different asset types in one shape so that a single theory can check them
    /// all. The probe keeps delegates, not values, so Status, Result and Error are read from the
    /// handle at the moment of each call.
    /// </summary>
    static Probe Watch<T>(AssetHandle<T> handle) where T : class
    {
        var completions = new List<long>();
        handle.Completed += _ => completions.Add(Time.FrameCount);
        return new Probe(() => handle.Status, () => handle.Result, () => handle.Error, completions);
    }

    /// <summary>
    /// Each row holds a function rather than a handle, because the rows are static and the asset
    /// system belongs to the test instance. The last column is a fragment the error must contain,
    /// and is left empty for loads that succeed.
    /// </summary>
    public static TheoryData<string, Func<AssetSystem, Probe>, AssetStatus, string> Loads => new()
    {
        { "prefab", a => Watch(a.Load<SceneObject>("game/View/Built")), AssetStatus.Succeeded, "" },
        { "text", a => Watch(a.Load<TextAsset>("config/questions10")), AssetStatus.Succeeded, "" },
        { "picture", a => Watch(a.Load<PictureSource>("skin/star")), AssetStatus.Succeeded, "" },
        { "sound", a => Watch(a.Load<SoundSource>("sound/click")), AssetStatus.Succeeded, "" },
        { "unknown address", a => Watch(a.Load<TextAsset>("config/missing")), AssetStatus.Failed, "No asset at address 'config/missing'" },
        { "wrong kind", a => Watch(a.Load<TextAsset>("game/View/Built")), AssetStatus.Failed, "is a SceneObject, not a TextAsset" },
        { "confined address", a => Watch(a.Load<TextAsset>("../x")), AssetStatus.Failed, "not allowed" },
        { "bytes of a text", a => Watch(a.LoadBytes("config/questions10")), AssetStatus.Succeeded, "" },
        { "bytes of a picture", a => Watch(a.LoadBytes("skin/star")), AssetStatus.Succeeded, "" },
        { "bytes of a prefab", a => Watch(a.LoadBytes("game/View/Built")), AssetStatus.Failed, "is a SceneObject, which has no bytes" },
        { "bytes of an unknown address", a => Watch(a.LoadBytes("skin/missing")), AssetStatus.Failed, "No asset at address 'skin/missing'" },
        { "instantiate", a => Watch(a.InstantiateAsync("game/View/Built")), AssetStatus.Succeeded, "" },
        { "instantiate a text", a => Watch(a.InstantiateAsync("config/questions10")), AssetStatus.Failed, "not a SceneObject" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void OperationsCompleteOnTheNextFrameNeverInsideTheCall(string label, Func<AssetSystem, Probe> start, AssetStatus status, string error)
    {
        // The label only tells the cases apart in the test output; the discard counts as a use of
        // the parameter.
        _ = label;
        Probe probe = start(_assets);

        // No frame has run since the request, so even a load that is bound to fail must still be
        // pending and must not have called its handler.
        Assert.Equal(AssetStatus.Pending, probe.Status());
        Assert.Empty(probe.Completions);

        _loop.Step();

        Assert.Equal(status, probe.Status());
        // Exactly one completion, in the first frame; a handler called twice would add a second
        // entry and fail here.
        Assert.Equal([1L], probe.Completions);
        Assert.Equal(status == AssetStatus.Succeeded, probe.Result() != null);
        if (status == AssetStatus.Failed) Assert.Contains(error, probe.Error());
        else Assert.Null(probe.Error());
    }

    [Fact]
    public void TheBytesOfAPictureAreItsUndecodedFileAndLeaveThePictureLoadable()
    {
        // Both requests for the same address are made in one frame, so the raw bytes and the
        // picture must come out side by side without one taking the other's place.
        AssetHandle<TextAsset> bytes = _assets.LoadBytes("skin/star");
        AssetHandle<PictureSource> picture = _assets.Load<PictureSource>("skin/star");
        _loop.Step();

        Assert.Equal(new byte[] { 1, 2, 3 }, bytes.Result!.Bytes);
        Assert.Equal(".png", picture.Result!.Format);
    }

    [Fact]
    public void LoadStartedByACompletionHandlerCompletesOnALaterFrame()
    {
        AssetHandle<TextAsset>? second = null;
        // The handler runs during the first step and starts the second load there, so that load
        // has to wait for the next step although the asset system is already working through its
        // requests.
        _assets.Load<TextAsset>("config/questions10").Completed += _ => second = _assets.Load<TextAsset>("game/View/Home");

        _loop.Step();
        Assert.Equal(AssetStatus.Pending, second!.Status);

        _loop.Step();
        Assert.Equal(AssetStatus.Succeeded, second.Status);
    }

    /// <summary>
    /// Runs an action from a service tick in one chosen frame, which lets a test make a request at
    /// an exact point within the loop.
    /// </summary>
    sealed class CallInFrame(long frame, Action action) : IFrameService
    {
        public void Tick()
        {
            if (Time.FrameCount == frame) action();
        }
    }

    /// <summary>
    /// The flag says whether the system is started before the loop runs. The two loads need it, so
    /// that they wait for their own frame and not for the start; the first row requests the start
    /// itself.
    /// </summary>
    public static TheoryData<string, bool, Func<AssetSystem, Probe>> EarlyRequests => new()
    {
        { "start", false, a => Watch(a.Initialize()) },
        { "load once started", true, a => Watch(a.Load<TextAsset>("config/questions10")) },
        { "instantiate once started", true, a => Watch(a.InstantiateAsync("game/View/Built")) },
    };

    // A host-message handler runs between frames just before the asset tick; what it asks for must still wait a frame.
    [Theory]
    [MemberData(nameof(EarlyRequests))]
    public void RequestMadeBetweenFramesBeforeTheAssetTickWaitsForTheNextFrame(string label, bool startFirst, Func<AssetSystem, Probe> request)
    {
        _ = label;
        // Uses a loop of its own, because the constructor has already attached the asset system to
        // the other one and the calling service has to be added before Attach.
        var loop = new GameLoop(new FixedStepClock());
        AssetSystem assets = AssetSystem.Reset();
        assets.AddProvider(_spy);
        assets.AddProvider(_registry);
        Probe? probe = null;
        loop.AddService(FramePhase.BetweenFrames, new CallInFrame(2, () => probe = request(assets)));
        assets.Attach(loop);
        if (startFirst) assets.Initialize();

        loop.StepFrames(2);
        // The request was made in frame 2 ahead of the asset tick of that same frame, which must
        // leave it pending; it completes in frame 3.
        Assert.Equal(AssetStatus.Pending, probe!.Status());

        loop.Step();
        Assert.Equal(AssetStatus.Succeeded, probe.Status());
        Assert.Equal([3L], probe.Completions);
    }

    [Fact]
    public void LoadedAssetsAreCachedPerAddress()
    {
        var first = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();
        var second = _assets.Load<TextAsset>("config/questions10");
        var third = _assets.Load<TextAsset>("game/View/Home");
        _loop.Step();

        // The same object is returned, not merely equal text, so callers asking for one address
        // share one asset.
        Assert.Same(first.Result, second.Result);
        Assert.Equal("text of config/questions10", first.Result!.Text);
        // Three loads cause two reads, one for each distinct address; the repeated one is served
        // from the cache.
        Assert.Equal(2, _spy.Reads);
        Assert.NotSame(first.Result, third.Result);
    }

    [Fact]
    public void PictureAndSoundSourcesCarryTheirFormatAndBytes()
    {
        var picture = _assets.Load<PictureSource>("skin/star");
        var sound = _assets.Load<SoundSource>("sound/click");
        _loop.Step();

        Assert.Equal(".png", picture.Result!.Format);
        // An entry built from a stream has no file behind it, so its content can be had only
        // through OpenRead.
        Assert.Null(picture.Result.FilePath);
        using var bytes = new MemoryStream();
        picture.Result.OpenRead().CopyTo(bytes);
        Assert.Equal([1, 2, 3], bytes.ToArray());
        Assert.Equal(".wav", sound.Result!.Format);
    }

    [Fact]
    public void ForcedFailureFailsAnAddressThatWouldLoad()
    {
        var before = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();
        // Set after the address has loaded and been cached, so the forced failure must win over
        // the cached asset. The earlier handle keeps its success.
        _assets.FailAddress("config/questions10");
        var after = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();

        Assert.Equal(AssetStatus.Succeeded, before.Status);
        Assert.Equal(AssetStatus.Failed, after.Status);
        Assert.Null(after.Result);
        Assert.Contains("made to fail", after.Error);
    }

    [Fact]
    public void InitializeCompletesOnALaterFrameAndLoadsWaitForIt()
    {
        var start = _assets.Initialize();
        // A repeated call while the start is pending joins the same operation instead of beginning
        // another.
        Assert.Same(start, _assets.Initialize());
        Assert.Equal(AssetStatus.Pending, start.Status);

        _loop.Step();

        Assert.Equal(AssetStatus.Succeeded, start.Status);
        Assert.Same(_assets, start.Result);
    }

    [Fact]
    public void FailedInitializeFailsTheLoadsToo()
    {
        // Has to precede Initialize. The load queued behind the failed start then fails with the
        // start's error, and the empty Asked list shows that no provider was consulted for it.
        _assets.FailInitialize();
        var start = _assets.Initialize();
        var load = _assets.Load<TextAsset>("config/questions10");

        _loop.Step();

        Assert.Equal(AssetStatus.Failed, start.Status);
        Assert.Equal(AssetStatus.Failed, load.Status);
        Assert.Contains("did not start", load.Error);
        Assert.Empty(_spy.Asked);
    }

    [Fact]
    public void ProvidersCannotBeAddedOnceStarted()
    {
        _assets.Initialize();

        // No frame has run yet, so the provider list is closed from the call to Initialize, not
        // from its completion.
        Assert.Throws<InvalidOperationException>(() => _assets.AddProvider(new SpyProvider()));
    }

    [Fact]
    public void HandlerAddedAfterCompletionRunsAtOnce()
    {
        var handle = _assets.Load<TextAsset>("config/questions10");
        _loop.Step();
        int runs = 0;

        // No step follows the subscription, so the handler must run inside the += itself; a late
        // subscriber would otherwise wait for an event that has passed.
        handle.Completed += _ => runs++;

        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The refused rows cover an empty address, a leading, trailing or doubled slash, "." and ".."
    /// segments, a backslash, a space, a colon and a letter outside ASCII.
    /// </summary>
    public static TheoryData<string, bool> Confinement => new()
    {
        { "../x", false },
        { "/etc/passwd", false },
        { "a\\b", false },
        { "a b", false },
        { "é", false },
        { "x/../y", false },
        { "", false },
        { "./x", false },
        { "a//b", false },
        { "config/", false },
        { "c:x", false },
        { "config/questions10", true },
        { "game/View/Home", true },
        { "skin/a-b_c.png", true },
    };

    [Theory]
    [MemberData(nameof(Confinement))]
    public void AddressesOutsideTheAllowedFormFailWithoutReadingAnything(string address, bool allowed)
    {
        var load = _assets.Load<TextAsset>(address);
        _loop.Step();

        Assert.Equal(allowed, AssetAddress.IsValid(address));
        if (allowed)
        {
            Assert.Equal(AssetStatus.Succeeded, load.Status);
            // The address reaches the spy once, after the registry, which was added first, had
            // nothing to give for it.
            Assert.Equal([address], _spy.Asked);
        }
        else
        {
            Assert.Equal(AssetStatus.Failed, load.Status);
            Assert.Contains("is not allowed", load.Error);
            Assert.Empty(_spy.Asked);
        }
    }

    [Fact]
    public void RegistryRejectsDuplicateAndInvalidAddresses()
    {
        Assert.Throws<InvalidOperationException>(() => _registry.AddPrefab("game/View/Built", () => new SceneObject()));
        // Refused on registration, before any load, so a bad address shows up where it is written.
        // Assert.Throws accepts this exact exception type only, not a type derived from it.
        Assert.Throws<ArgumentException>(() => _registry.Add("../up", AssetEntry.Text(() => Encoding.UTF8.GetBytes(""))));
    }

    [Fact]
    public void Frames_between_loads_allocate_nothing()
    {
        _assets.Load<TextAsset>("config/questions10");
        // The first frames let the load finish, so that only idle frames are measured.
        _loop.StepFrames(5);

        Assert.Equal(0, SteadyAllocation.Of(() => _loop.StepFrames(20)));
    }
}
