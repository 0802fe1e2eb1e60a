using System.Reflection;
using System.Runtime.ExceptionServices;

namespace IdiomPuzzle.Game;

/// <summary>Holder of the one process-wide instance of <typeparamref name="T"/>, created on first request from any thread.</summary>
public abstract class Singleton<T> where T : class, new()
{
    static volatile T? _instance;
    static readonly object syslock = new();

    static Singleton() => SingletonResets.Add(Forget);

    /// <summary>The single instance; the first call creates it. A constructor that throws leaves it unset for the next call.</summary>
    public static T GetInstance()
    {
        T? existing = _instance;
        if (existing != null) return existing;
        lock (syslock)
        {
            if (_instance == null)
            {
                try
                {
                    _instance = new T();
                }
                catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
                {
                    // new T() goes through reflection; the caller gets the constructor's own exception.
                    ExceptionDispatchInfo.Throw(wrapped.InnerException);
                }
            }
            return _instance;
        }
    }

    /// <summary>Drops the instance, so that the next call to <see cref="GetInstance"/> builds a new one (a new run, in tests).</summary>
    internal static void Forget() => _instance = null;
}
