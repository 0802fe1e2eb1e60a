using IdiomPuzzle.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The road of a request behind the HTTP helper: the script may answer it, else the server does; the answer is queued
/// as the request's success or failure message and leaves after the latency.
/// </summary>
internal sealed class RequestRelay(BackendServer server, ReplyQueue queue, ReplyScript script)
{
    public const string StorageFailureText = "服务器繁忙";

    readonly List<RelayedCall> _received = new();

    public IReadOnlyList<RelayedCall> Received => _received;

    public double LatencySeconds { get; set; }

    /// <summary>Runs once each request has been answered (its answer queued).</summary>
    public Action? AfterEach { get; set; }

    public void Receive(string hostMethod, object?[] args)
    {
        RelayedRequest request = RelayedRequests.Get(hostMethod);
        _received.Add(new RelayedCall(hostMethod, args));
        ReplyScript.Step? step = script.TakeFor(hostMethod);
        ServerReply reply = step?.Answer switch
        {
            ScriptedAnswer.FailureText => ServerReply.Failure(step.Text),
            ScriptedAnswer.Code => Envelope.Refused(step.Code, step.Text ?? ""),
            ScriptedAnswer.Body => ServerReply.Body(step.Text ?? ""),
            _ => Serve(request, args),
        };
        if (step?.Answer != ScriptedAnswer.Silence)
            Answer(request, reply, LatencySeconds + (step?.Answer == ScriptedAnswer.Delay ? step.Seconds : 0));
        AfterEach?.Invoke();
    }

    /// <summary>Queues <paramref name="reply"/> as <paramref name="request"/>'s success or failure message; <paramref name="sent"/> runs once it has left.</summary>
    public void Answer(RelayedRequest request, ServerReply reply, double delaySeconds, Action? sent = null)
    {
        if (reply.Succeeded) queue.Schedule(request.SuccessMessage, reply.Text, delaySeconds, sent);
        else queue.Schedule(request.FailureMessage, request.FailureTakesNoArgument ? null : reply.Text, delaySeconds, sent);
    }

    /// <summary>Answers <paramref name="hostMethod"/> without arguments, unasked; <paramref name="sent"/> runs once the answer has left.</summary>
    public void Push(string hostMethod, Action? sent)
    {
        RelayedRequest request = RelayedRequests.Get(hostMethod);
        Answer(request, Serve(request, []), LatencySeconds, sent);
    }

    // A storage fault is the server failing the exchange (an HTTP 500 to the host): the request's failure message.
    ServerReply Serve(RelayedRequest request, object?[] args)
    {
        try
        {
            return server.Handle(request.HostMethod, args);
        }
        catch (Exception fault) when (fault is SqliteException or IOException)
        {
            Log.Exception(fault);
            return ServerReply.Failure(StorageFailureText);
        }
    }
}
