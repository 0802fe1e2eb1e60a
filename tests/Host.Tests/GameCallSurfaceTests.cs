using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>What the game sends meets what the host offers: every relayed request of the game reaches the back-end, and every request of the helper is one the game sends.</summary>
public sealed class GameCallSurfaceTests : IDisposable
{
    readonly HostWorld _world = new();

    // The task-progress request sends only for an action the player model holds a task for: the sample action has one.
    public GameCallSurfaceTests() =>
        DataManager.GetModel<DUser>().UpdateUnFinishTask([new ServerDataItems.UnfinishTaskItem { task_id = 7, action = 1 }]);

    public void Dispose() => _world.Dispose();

    static IEnumerable<MethodInfo> Requests() =>
        typeof(NativeRequest).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && m.ReturnType == typeof(void) && m.Name is not (nameof(NativeRequest.SetNativeCallback) or nameof(NativeRequest.GetUserStatus)
                // The direct HTTP client's requests go to the server, not through the host.
                or nameof(NativeRequest.Login) or nameof(NativeRequest.Config)));

    [Fact]
    public void Every_request_of_the_game_finds_its_helper_method_and_the_back_end_answers_it()
    {
        var failures = new List<string>();
        int sent = 0;
        foreach (MethodInfo request in Requests())
        {
            object?[] args = request.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();
            try
            {
                request.Invoke(NativeRequest.GetInstance(), args);
                sent++;
            }
            catch (TargetInvocationException e)
            {
                failures.Add($"{request.Name}: {e.InnerException?.Message}");
            }
        }
        _world.Loop.StepSeconds(1);

        Assert.Empty(failures);
        Assert.Equal(sent, _world.Host.Backend.Requests.Count);
        Assert.Equal(
            RelayedRequests.All.Select(r => r.HostMethod).Order(StringComparer.Ordinal),
            _world.Host.Backend.Requests.Select(r => r.HostMethod).Distinct().Order(StringComparer.Ordinal));
        Assert.Equal(0, _world.Host.Backend.PendingMessages);
    }

    static object? Sample(Type type) => type switch
    {
        _ when type == typeof(string) => "x",
        _ when type == typeof(int) => 1,
        _ when type == typeof(bool) => true,
        _ when type == typeof(float) => 0.5f,
        _ when type == typeof(double) => 1.5,
        _ when type == typeof(JsonObject) => new JsonObject { ["tree"] = 2 },
        // The first value of each kind that sends a request (a guide of the quiz, an ordinary sign-in).
        { IsEnum: true } => Enum.GetValues(type).GetValue(type == typeof(SignTenTag) ? 1 : 0),
        _ => throw new NotSupportedException($"no sample of {type.Name}"),
    };
}
