using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>A scene component that hears global events by name through <see cref="ProcessMsg"/> and stops hearing them when destroyed.</summary>
public class MsgComponent : Component
{
    /// <summary>When true, events that arrive while the object is inactive in the hierarchy are dropped.</summary>
    protected bool mReveiveMsgOnlyObjActive = true;

    protected readonly List<string> _msgRecords = new();

    /// <summary>Listens to the global event <paramref name="name"/>; a second call for the same name changes nothing.</summary>
    public void RegisterMsg(string name)
    {
        EventDispatcher.Global.AddListener(name, this, Process);
        if (!_msgRecords.Contains(name)) _msgRecords.Add(name);
    }

    /// <summary>Stops listening to <paramref name="msgName"/> when it was registered through <see cref="RegisterMsg"/>.</summary>
    public void UnRegisterMsg(string msgName)
    {
        if (_msgRecords.Remove(msgName)) EventDispatcher.Global.RemoveListener(msgName, this);
    }

    /// <summary>Called with the name of each registered event that is heard; the event's value is not passed on.</summary>
    public virtual void ProcessMsg(string key)
    {
    }

    /// <summary>Raises the global event <paramref name="msgName"/> without a value; its listeners run before this returns.</summary>
    public void SendMsg(string msgName) => EventDispatcher.Global.Dispatch(msgName);

    /// <summary>Calls <paramref name="onFinished"/> after <paramref name="seconds"/> of game time, unless this object is deactivated or destroyed first.</summary>
    public void Delay(float seconds, Action onFinished) => StartRoutine(DelayToInvoke.DelayToInvokeDo(onFinished, seconds));

    /// <summary>The listener that <see cref="RegisterMsg"/> installs.</summary>
    public void Process(GameEvent e)
    {
        if (!mReveiveMsgOnlyObjActive || SceneObject.ActiveInHierarchy) ProcessMsg(e.Name);
    }

    /// <summary>Removes every listener added by <see cref="RegisterMsg"/>; subclasses that override it call the base.</summary>
    protected override void OnTeardown()
    {
        foreach (string name in _msgRecords) EventDispatcher.Global.RemoveListener(name, this);
        _msgRecords.Clear();
    }
}
