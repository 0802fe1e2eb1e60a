/*
 * Checks that BackGroundManager shows or hides the picture assigned to playBg as told, and that it
 * copes when none is assigned.
 */
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

public sealed class BackGroundManagerTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The last toggle decides, and repeating a value does not flip it: true, true stays active and
    /// true, false, false ends inactive.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { true, true }, true)]
    [InlineData(new[] { true, false, false }, false)]
    public void The_play_background_is_active_only_after_a_toggle_to_show(bool[] toggles, bool active)
    {
        BackGroundManager manager = _world.Add<BackGroundManager>("BackGroundManager");
        SceneObject picture = _world.Scene.CreateObject("playBg");
        manager.playBg = picture.AddComponent<RawImage>();

        foreach (bool show in toggles) manager.TogglePlayBg(show);

        Assert.Equal(active, picture.ActiveSelf);
    }

    [Fact]
    public void Without_a_background_picture_a_toggle_only_warns()
    {
        BackGroundManager manager = _world.Add<BackGroundManager>("BackGroundManager");

        manager.TogglePlayBg(true);

        // playBg was left unset, so the toggle has to pass without throwing or logging an error.
        Assert.Empty(_world.Errors);
    }
}
