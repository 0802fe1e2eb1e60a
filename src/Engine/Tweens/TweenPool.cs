/*
 * Keeps spare tweens on a stack that Rent pops and Return refills, with InUse counting those
 * handed out.
 */
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Ready-made tween objects of one class; grows by doubling, with a warning, when all are in use.</summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    readonly Stack<T> _free = new();
    readonly string _name;

    internal TweenPool(string name)
    {
        _name = name;
    }

    internal int Capacity { get; private set; }

    internal int InUse { get; private set; }

    internal void Resize(int capacity)
    {
        Capacity = capacity;
        // Rented objects count towards the capacity: at 200 with 50 rented, 150 stay free.
        int wanted = Math.Max(0, capacity - InUse);
        while (_free.Count > wanted) _free.Pop();
        while (_free.Count < wanted) _free.Push(new T());
    }

    internal T Rent()
    {
        if (_free.Count == 0)
        {
            // The floor of 8 lets a pool of capacity 0 grow.
            int grown = Math.Max(8, Capacity * 2);
            Log.Warning($"More than {Capacity} {_name} in use at once; their pool grows to {grown}.");
            Resize(grown);
        }
        InUse++;
        return _free.Pop();
    }

    internal void Return(T item)
    {
        InUse--;
        // After a shrink to 10 with 12 rented, the first one returned is dropped, as 11 remain
        // out.
        if (_free.Count + InUse < Capacity) _free.Push(item);
    }
}
