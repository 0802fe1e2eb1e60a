using System.Collections;
using IdiomPuzzle.Engine.Routines;

namespace IdiomPuzzle.Game;

public static class DelayToInvoke
{
    /// <summary>A routine that waits <paramref name="delaySeconds"/> of game time, then calls <paramref name="action"/>; start it on the component that owns it.</summary>
    public static IEnumerator DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
