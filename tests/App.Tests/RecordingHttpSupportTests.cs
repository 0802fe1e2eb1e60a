using System.Reflection;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.App.Tests;

// The game's tests stand the recording helper in for the host's; both write out the relayed requests as methods,
// because the bridge finds host methods by reflection.
public sealed class RecordingHttpSupportTests
{
    [Fact]
    public void The_recording_helper_offers_exactly_the_relayed_requests_by_name_and_argument_kinds()
    {
        IEnumerable<string> recorded = typeof(RecordingHttpSupport).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(m => Signature(m.Name, m.GetParameters().Select(p => p.ParameterType)));
        IEnumerable<string> relayed = RelayedRequests.All.Select(r => Signature(r.HostMethod, r.ArgumentKinds.Select(HostArg.ClrTypeOf)));

        Assert.Equal(relayed.Order(StringComparer.Ordinal), recorded.Order(StringComparer.Ordinal));
    }

    static string Signature(string name, IEnumerable<Type> parameters) => $"{name}({string.Join(", ", parameters.Select(t => t.Name))})";
}
