/*
 * Looks for private values in what the host logs. One test takes the token and body from the
 * profile pushed at start, the other sends a message with a known token; both then search the
 * collected log lines.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host.Tests;

/// <summary>Reply bodies, the player's token and the device id stay out of the log, whoever sends the message.</summary>
public sealed class LogHygieneTests : IDisposable
{
    const string ScriptedToken = "tok-5ecret-0042";

    /// <summary>
    /// With awaitProfile false, the first test waits for the pushed profile itself.
    /// </summary>
    readonly HostWorld _world = new(awaitProfile: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gathers five kinds of log entry, so a leak in a warning or an exception is found as well.
    /// </summary>
    List<string> Logged => _world.Logged(LogType.Log, LogType.Warning, LogType.Error, LogType.Exception, LogType.Assert);

    [Fact]
    public void The_profile_pushed_at_start_leaves_its_body_token_and_the_device_id_out_of_the_log()
    {
        _world.Loop.Until(() => _world.Receiver.Received.Any(r => r.Method == "UserProfileSuccess"));
        string body = _world.Receiver.Received.First(r => r.Method == "UserProfileSuccess").Argument!;
        string token = JsonNode.Parse(body)!["data"]!["user_token"]!.GetValue<string>();
        _world.Request("getGameStatus");

        Assert.NotEmpty(token);
        Assert.DoesNotContain(Logged, line => line.Contains(token, StringComparison.Ordinal) || line.Contains(body, StringComparison.Ordinal)
            || line.Contains(_world.Host.Settings.DeviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void A_message_the_host_sends_is_logged_by_name_without_its_body()
    {
        // With three dollar signs only triple braces insert a value; the JSON's own braces stay as
        // text.
        _world.Host.SendMessage("UserProfileSuccess", $$$"""{"code":0,"data":{"user_token":"{{{ScriptedToken}}}"}}""");
        _world.Frames(1);

        // Finding the name proves that the message was logged at all, which gives the missing
        // token its meaning.
        Assert.Contains(Logged, line => line.Contains("UserProfileSuccess", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged, line => line.Contains(ScriptedToken, StringComparison.Ordinal));
    }
}
