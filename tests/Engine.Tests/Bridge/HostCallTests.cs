/*
 * Checks calls from the engine to host classes that are registered by name with HostBridge. The
 * constructor resets the bridge, registers two fake classes and keeps a handle to the first; tests
 * call through that handle, or through a HostObject obtained from it. A method is matched by name,
 * exact argument kinds and result kind, without numeric conversion. The fakes record the calls
 * that reach them, so a test can tell a refused call from one that ran.
 */
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Engine.Tests.Bridge;

public sealed class HostCallTests
{
    const string ApiName = "com.test.support.NativeAPI";
    const string HttpName = "com.test.support.HttpSupport";

    // Host stand-ins: lower-case names as the host's own methods are written.
    static class FakeApi
    {
        /// <summary>
        /// Static, so it outlives the test instance; the constructor clears it to keep calls from
        /// one test out of the next.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// The same object is reached through this field and through getHttp, so its Requests list
        /// shows calls made by either way.
        /// </summary>
        public static readonly FakeHttp instance = new();
        public static string label = "fake";

        public static int getX(int a, bool b, string? s)
        {
            Calls.Add($"getX(int {a}, bool {b}, string {s ?? "null"})");
            return a * 10;
        }

        /// <summary>
        /// The float and double overloads record different texts, which reveals the one that was
        /// picked. setVolume has no double overload, so a double passed to it has nothing to match.
        /// </summary>
        public static void setRatio(float f) => Calls.Add($"setRatio(float {f})");
        public static void setRatio(double d) => Calls.Add($"setRatio(double {d})");
        public static void setVolume(float f) => Calls.Add($"setVolume(float {f})");
        public static void setFlag(bool b) => Calls.Add($"setFlag(bool {b})");
        public static bool isDebug() => true;
        public static string? getFlavor() => null;
        public static float getScale() => 1.5f;
        public static FakeHttp getHttp() => instance;
        public static void fail() => throw new InvalidOperationException("host fault");
    }

    sealed class FakeHttp
    {
        public readonly List<string> Requests = new();
        public void endGame(int level) => Requests.Add($"endGame(int {level})");
        public string echo(string? text) => "echo:" + (text ?? "null");
    }

    readonly HostClass _api;

    public HostCallTests()
    {
        // Registration comes before GetClass because looking up an unregistered name throws.
        HostBridge bridge = HostBridge.Reset();
        bridge.Register(ApiName, typeof(FakeApi));
        bridge.Register(HttpName, typeof(FakeHttp));
        FakeApi.Calls.Clear();
        FakeApi.instance.Requests.Clear();
        _api = bridge.GetClass(ApiName);
    }

    /// <summary>
    /// The calls are delegates taking the handle because this data is static and cannot reach the
    /// instance field _api. A null last value means that the method records nothing.
    /// </summary>
    public static TheoryData<string, Func<HostClass, object?>, object?, string?> Resolved => new()
    {
        { "int, bool, null string", c => c.CallStatic<int>("getX", 3, true, (string?)null), 30, "getX(int 3, bool True, string null)" },
        { "float picks the float overload", c => { c.CallStatic("setRatio", 0.5f); return null; }, null, "setRatio(float 0.5)" },
        { "double picks the double overload", c => { c.CallStatic("setRatio", 0.5); return null; }, null, "setRatio(double 0.5)" },
        { "bool result", c => c.CallStatic<bool>("isDebug"), true, null },
        { "null string result", c => c.CallStatic<string>("getFlavor"), null, null },
        { "float result", c => c.CallStatic<float>("getScale"), 1.5f, null },
    };

    [Theory]
    [MemberData(nameof(Resolved))]
    public void StaticMethodsResolveByNameAndExactKinds(string label, Func<HostClass, object?> call, object? expectedResult, string? expectedCall)
    {
        Assert.Equal(expectedResult, call(_api));
        // The label just names the row in test output; the discard counts as a use of the
        // parameter.
        _ = label;
        Assert.Equal(expectedCall == null ? Array.Empty<string>() : [expectedCall], FakeApi.Calls);
    }

    /// <summary>
    /// Kinds must match exactly: 1 does not pass for true, 0.5 is not narrowed to float, and 1 is
    /// not widened. The result counts too: isDebug exists without parameters, yet asking it for a
    /// string, or calling it for no result, finds no method.
    /// </summary>
    public static TheoryData<string, Func<HostClass, object?>, string, HostArgKind[]> Mismatched => new()
    {
        { "int where bool is declared", c => c.CallStatic<int>("getX", 3, 1, "s"), "getX", [HostArgKind.Int, HostArgKind.Int, HostArgKind.String] },
        { "int where bool is the only parameter", c => { c.CallStatic("setFlag", 1); return null; }, "setFlag", [HostArgKind.Int] },
        { "double is not narrowed to float", c => { c.CallStatic("setVolume", 0.5); return null; }, "setVolume", [HostArgKind.Double] },
        { "int is not widened to float", c => { c.CallStatic("setVolume", 1); return null; }, "setVolume", [HostArgKind.Int] },
        { "argument missing", c => c.CallStatic<int>("getX", 3, true), "getX", [HostArgKind.Int, HostArgKind.Bool] },
        { "unknown name", c => { c.CallStatic("noSuchMethod"); return null; }, "noSuchMethod", [] },
        { "result kind differs", c => c.CallStatic<string>("isDebug"), "isDebug", [] },
        { "void call of a query", c => { c.CallStatic("isDebug"); return null; }, "isDebug", [] },
        { "instance method called statically", c => { c.CallStatic("endGame", 1); return null; }, "endGame", [HostArgKind.Int] },
    };

    [Theory]
    [MemberData(nameof(Mismatched))]
    public void MismatchedCallsThrowNamingClassMethodAndKinds(string label, Func<HostClass, object?> call, string method, HostArgKind[] kinds)
    {
        var e = Assert.Throws<HostMethodNotFoundException>(() => call(_api));

        Assert.Equal(ApiName, e.ClassName);
        Assert.Equal(method, e.MethodName);
        Assert.Equal(kinds, e.ArgumentKinds);
        Assert.Contains(ApiName, e.Message);
        // The message shows the attempted signature, the method name followed by its argument
        // kinds in brackets, so a mismatch can be read from the log.
        Assert.Contains($"{method}({string.Join(", ", kinds.Select(HostArg.NameOf))})", e.Message);
        _ = label;
        // The mismatch is found before anything is invoked, so no host method has run.
        Assert.Empty(FakeApi.Calls);
    }

    [Fact]
    public void ARepeatedCallStillChecksItsKinds()
    {
        // A successful call comes first so that anything remembered from it is put to the test:
        // the next call has the same name and argument count but an int in place of the bool, and
        // must still be refused.
        _api.CallStatic<int>("getX", 1, false, "a");

        Assert.Throws<HostMethodNotFoundException>(() => _api.CallStatic<int>("getX", 1, 0, "a"));
        Assert.Equal(20, _api.CallStatic<int>("getX", 2, false, "b"));
        // The two matching calls ran; the refused one between them left no record.
        Assert.Equal(2, FakeApi.Calls.Count);
    }

    [Fact]
    public void StaticFieldHoldsAnObjectWhoseInstanceMethodsAreCalled()
    {
        // The object reports the name its type was registered under, so FakeHttp has to be
        // registered as well as FakeApi.
        HostObject http = _api.GetStatic<HostObject>("instance")!;

        http.Call("endGame", 7);
        string? echoed = http.Call<string>("echo", (string?)null);

        Assert.Equal(["endGame(int 7)"], FakeApi.instance.Requests);
        Assert.Equal("echo:null", echoed);
        Assert.Equal(HttpName, http.ClassName);
        // 7.0 is a double and endGame takes an int. The error must name the object's own class,
        // not the class whose field supplied it.
        var e = Assert.Throws<HostMethodNotFoundException>(() => http.Call("endGame", 7.0));
        Assert.Equal(HttpName, e.ClassName);
    }

    [Fact]
    public void StaticMethodCanReturnAnObject()
    {
        _api.CallStatic<HostObject>("getHttp")!.Call("endGame", 2);

        Assert.Equal(["endGame(int 2)"], FakeApi.instance.Requests);
    }

    [Fact]
    public void StaticFieldOfTextIsRead() => Assert.Equal("fake", _api.GetStatic<string>("label"));

    /// <summary>
    /// The first name does not exist; the second exists but holds text, which is not read as an
    /// int.
    /// </summary>
    [Theory]
    [InlineData("noSuchField")]
    [InlineData("label")]
    public void MissingOrMistypedStaticFieldThrows(string field) =>
        Assert.Throws<HostBridgeException>(() => _api.GetStatic<int>(field));

    /// <summary>
    /// Assert.Throws demands this exact type, so the TargetInvocationException that reflection puts
    /// around a callee's exception would fail the test.
    /// </summary>
    [Fact]
    public void HostExceptionsReachTheCallerUnwrapped() =>
        Assert.Equal("host fault", Assert.Throws<InvalidOperationException>(() => _api.CallStatic("fail")).Message);

    [Fact]
    public void UnregisteredClassThrows() =>
        Assert.Throws<HostBridgeException>(() => HostBridge.Current.GetClass("com.test.support.Missing"));

    /// <summary>
    /// The name alone decides: it is refused even though a different type is given.
    /// </summary>
    [Fact]
    public void RegisteringANameTwiceThrows() =>
        Assert.Throws<InvalidOperationException>(() => HostBridge.Current.Register(ApiName, typeof(FakeHttp)));

    [Fact]
    public void TheSameClassHandleServesEveryLookup() => Assert.Same(_api, HostBridge.Current.GetClass(ApiName));
}
