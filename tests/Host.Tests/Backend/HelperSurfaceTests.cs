/*
 * Holds three descriptions of the helper together: the table in RelayedRequests, the public
 * methods of KettoHttpSupport and the answers the back end gives. One theory sends each request of
 * the table with made-up arguments, and reflection compares the table with the class. A request
 * added to one side alone therefore fails here.
 */
using System.Reflection;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

public sealed class HelperSurfaceTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> AllRequests() => new(RelayedRequests.All.Select(r => r.HostMethod));

    /// <summary>
    /// One value for each argument kind, in the table's order. Kinds not named here get a string,
    /// so a new kind that is no string needs its own arm.
    /// </summary>
    static HostArg[] SampleArguments(RelayedRequest request) =>
        request.ArgumentKinds.Select(kind => kind switch
        {
            HostArgKind.Int => (HostArg)1,
            HostArgKind.Bool => (HostArg)true,
            HostArgKind.Float => (HostArg)1.5f,
            HostArgKind.Double => (HostArg)2.5,
            _ => (HostArg)"x",
        }).ToArray();

    [Theory]
    [MemberData(nameof(AllRequests))]
    public void Every_request_is_callable_by_its_name_and_kinds_and_answered_by_its_own_messages(string hostMethod)
    {
        RelayedRequest request = RelayedRequests.Get(hostMethod);

        SentMessage answer = _world.Ask(hostMethod, SampleArguments(request));

        Assert.Contains(answer.Method, new[] { request.SuccessMessage, request.FailureMessage });
        // Each case has a fresh world, so exactly one recorded request is expected.
        Assert.Equal(hostMethod, _world.Backend.Requests.Single().HostMethod);
        // A request the back end does not serve still has to be answered, by its failure message
        // with the fixed text.
        if (!_world.Backend.ServedRequests.Contains(hostMethod))
            Assert.Equal((request.FailureMessage, BackendServer.NotServedText), (answer.Method, answer.Argument));
        else if (answer.Method == request.SuccessMessage)
            Assert.True(answer.Body.ContainsKey("code"));
        // Lets anything still waiting come out, so that a second answer would be seen.
        _world.Drain();
        Assert.Single(_world.Messages);
    }

    [Fact]
    public void The_helper_class_offers_exactly_the_requests_of_the_table_by_name_and_argument_kinds()
    {
        // DeclaredOnly leaves out the methods inherited from object. A return type other than void
        // is put into the name, so such a method matches no entry of the table.
        IEnumerable<string> methods = typeof(KettoHttpSupport).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(m => Signature(m.ReturnType == typeof(void) ? m.Name : $"{m.ReturnType.Name} {m.Name}", m.GetParameters().Select(p => p.ParameterType)));
        IEnumerable<string> requests = RelayedRequests.All.Select(r => Signature(r.HostMethod, r.ArgumentKinds.Select(HostArg.ClrTypeOf)));

        Assert.Equal(requests.Order(StringComparer.Ordinal), methods.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_helper_is_the_static_field_instance_of_the_registered_class_until_the_back_end_closes()
    {
        HostClass helperClass = HostBridge.Current.GetClass(KettoHttpSupport.ClassName);
        Assert.NotNull(helperClass.GetStatic<HostObject>("instance"));

        // Dispose still runs on the world after this, so the world has to bear a back end that is
        // already closed.
        _world.Backend.Dispose();

        Assert.Null(helperClass.GetStatic<HostObject>("instance"));
    }

    static string Signature(string name, IEnumerable<Type> parameters) => $"{name}({string.Join(", ", parameters.Select(t => t.Name))})";
}
