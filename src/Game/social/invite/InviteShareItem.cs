using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>A toggle of the invitation's layouts that only names itself in the log when it changes.</summary>
public class InviteShareItem : Component
{
    public void OnToggleValueChange(bool isOn) => Log.Info(SceneObject.Name);
}
