using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// A scene component that raises global events and runs delayed actions. It listens the way every component does,
/// with <c>EventDispatcher.Global.AddListener(name, this, handler)</c> in a pair of hooks.
/// </summary>
public class MsgComponent : Component
{
    /// <summary>Raises the global event <paramref name="msgName"/> without a value; its listeners run before this returns.</summary>
    public void SendMsg(string msgName) => EventDispatcher.Global.Dispatch(msgName);

    /// <summary>Calls <paramref name="onFinished"/> after <paramref name="seconds"/> of game time, unless this object is deactivated or destroyed first.</summary>
    public void Delay(float seconds, Action onFinished) => StartRoutine(DelayToInvoke.DelayToInvokeDo(onFinished, seconds));
}
