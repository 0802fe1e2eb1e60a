using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Host.Tests;

/// <summary>What the game sends meets what the host offers: every relayed request of the game reaches the back-end.</summary>
public sealed class GameCallSurfaceTests : IDisposable
{
    // The task-progress request asks the game's task model for the task of an action; the model's hook (internal to the
    // game) is set to answer the action itself and put back afterwards.
    static readonly FieldInfo TaskIdHook = typeof(NativeRequest).Assembly.GetType("IdiomPuzzle.Game.NeighbourModels")!
        .GetField("TaskIdByActionId", BindingFlags.Public | BindingFlags.Static)!;

    readonly HostWorld _world = new();
    readonly object? _taskIds = TaskIdHook.GetValue(null);

    public GameCallSurfaceTests() => TaskIdHook.SetValue(null, (Func<int, int>)(action => action));

    public void Dispose()
    {
        TaskIdHook.SetValue(null, _taskIds);
        _world.Dispose();
    }

    static IEnumerable<MethodInfo> Requests() =>
        typeof(NativeRequest).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && m.ReturnType == typeof(void) && m.Name is not (nameof(NativeRequest.SetNativeCallback) or nameof(NativeRequest.GetUserStatus)));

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
        Assert.Equal(72, sent);
        Assert.Equal(sent, _world.Host.Backend.Requests.Count);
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
