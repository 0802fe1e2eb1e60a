namespace IdiomPuzzle.Host.Backend;

/// <summary>Scripted answers waiting for the next request (of one host method, or of any), used in the order they were added.</summary>
internal sealed class ReplyScript
{
    readonly List<Step> _steps = new();

    public void Add(string? hostMethod, ScriptedAnswer answer, string? text = null, int code = 0, double seconds = 0) =>
        _steps.Add(new Step(hostMethod, answer, text, code, seconds));

    /// <summary>Takes the first step meant for <paramref name="hostMethod"/>, or null when none is.</summary>
    public Step? TakeFor(string hostMethod)
    {
        int index = _steps.FindIndex(s => s.HostMethod == null || s.HostMethod == hostMethod);
        if (index < 0) return null;
        Step step = _steps[index];
        _steps.RemoveAt(index);
        return step;
    }

    public sealed record Step(string? HostMethod, ScriptedAnswer Answer, string? Text, int Code, double Seconds);
}
