/*
 * Turns a component's hooks into journal entries and an optional callback, so that tests can check
 * their order and act inside them. The overrides go through Note, which writes first and calls
 * back second, so an entry stands even if the callback throws.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

/// <summary>Writes "label.Hook" into a journal for every hook it gets, then runs <see cref="OnHook"/> if set.</summary>
public class Probe : Component
{
    /// <summary>
    /// While this is null, Write does nothing, so a probe added without a journal still works.
    /// </summary>
    public List<string>? Journal;
    public string? Label;
    public Action<Probe, string>? OnHook;

    protected internal override void OnCreated() => Note("OnCreated");
    protected internal override void OnActivated() => Note("OnActivated");
    protected internal override void OnReady() => Note("OnReady");
    protected internal override void OnFixedStep() => Note("OnFixedStep");
    protected internal override void OnFrame() => Note("OnFrame");
    protected internal override void OnLateFrame() => Note("OnLateFrame");
    protected internal override void OnDeactivated() => Note("OnDeactivated");
    protected internal override void OnTeardown() => Note("OnTeardown");
    /// <summary>
    /// The value becomes part of the hook name, as in "OnFocusChange(True)", and callbacks get that
    /// same text.
    /// </summary>
    protected internal override void OnFocusChange(bool hasFocus) => Note($"OnFocusChange({hasFocus})");

    public void Write(string entry) => Journal?.Add($"{Label ?? SceneObject.Name}.{entry}");

    void Note(string hook)
    {
        Write(hook);
        OnHook?.Invoke(this, hook);
    }
}
