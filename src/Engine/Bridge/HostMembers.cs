/*
 * Finds and calls the public methods and static fields of one host type by reflection, for the
 * class and object handles that hold it. A call turns its argument kinds and wanted result into a
 * cache key; a miss searches the type for an exact match and a failed search throws. Static calls
 * without arguments that return a value type go through a cached delegate, the others through
 * reflection with boxed values. Results wanted as host objects are wrapped in new handles, whose
 * members come from the bridge.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace IdiomPuzzle.Engine.Bridge;

/// <summary>
/// The callable surface of one host type: methods found by name, exact argument kinds and result, and static
/// fields found by name and type, each looked up once and cached.
/// </summary>
internal sealed class HostMembers(HostBridge bridge, Type type, string className)
{
    /// <summary>
    /// Result is the type the caller wants, void included, not the declared one. A failed search
    /// throws inside GetOrAdd and so stores nothing: the next such call searches again.
    /// </summary>
    readonly ConcurrentDictionary<(string Name, bool IsStatic, string Kinds, Type Result), MethodInfo> _methods = new();
    readonly ConcurrentDictionary<(string Name, Type Result), FieldInfo> _fields = new();
    /// <summary>
    /// Each delegate is a Func of its key's Result type, which is what makes the cast in Query
    /// hold.
    /// </summary>
    readonly ConcurrentDictionary<(string Name, Type Result), Delegate> _queries = new();

    public string ClassName => className;

    public HostBridge Bridge => bridge;

    /// <summary>Calls a method that returns nothing (a null target: a static method).</summary>
    public void CallVoid(object? target, string name, HostArg[] args) => Invoke(target, name, args, typeof(void));

    /// <summary>Calls a method whose result is of the result kind <typeparamref name="T"/> (a null target: a static method).</summary>
    public T? Call<T>(object? target, string name, HostArg[] args) =>
        target == null && args.Length == 0 && typeof(T).IsValueType
            ? Query<T>(name)()
            : Wrap<T>(Invoke(target, name, args, ResultTypeOf<T>()));

    // A static query of a switch or a number, which the game may ask every frame: called through a typed delegate made
    // once, so that neither the call nor its result allocates.
    Func<T> Query<T>(string name) =>
        (Func<T>)_queries.GetOrAdd((name, typeof(T)), static (key, self) =>
            self.Method(key.Name, true, [], ResultTypeOf<T>()).CreateDelegate<Func<T>>(), this);

    /// <summary>
    /// Only the field's lookup is cached; its value is read anew on each call. An unsupported T
    /// throws before the cache is touched.
    /// </summary>
    public T? GetStatic<T>(string fieldName)
    {
        Type wanted = ResultTypeOf<T>();
        FieldInfo field = _fields.GetOrAdd((fieldName, wanted), key => FindField(key.Name, key.Result));
        return Wrap<T>(field.GetValue(null));
    }

    /// <summary>
    /// DoNotWrapExceptions lets an exception thrown by the host method reach the caller as itself,
    /// not inside a TargetInvocationException. A void method yields null, which CallVoid drops.
    /// </summary>
    object? Invoke(object? target, string name, HostArg[] args, Type result)
    {
        ArgumentNullException.ThrowIfNull(args);
        MethodInfo method = Method(name, target == null, args, result);
        var values = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) values[i] = args[i].Value;
        return method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null);
    }

    MethodInfo Method(string name, bool isStatic, HostArg[] args, Type result) =>
        _methods.GetOrAdd((name, isStatic, KindList(args), result),
            static (key, state) => state.Self.FindMethod(key.Name, key.IsStatic, state.Args, key.Result), (Self: this, Args: args));

    /// <summary>
    /// No conversion is tried: a method returning float is not found when int is wanted. Static
    /// methods inherited from a base type are not found either, as FlattenHierarchy is not set,
    /// while inherited instance methods are.
    /// </summary>
    MethodInfo FindMethod(string name, bool isStatic, HostArg[] args, Type result)
    {
        MethodInfo[] named = type.GetMethods(BindingFlags.Public | (isStatic ? BindingFlags.Static : BindingFlags.Instance))
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition)
            .ToArray();
        foreach (MethodInfo m in named)
            if (ParametersMatch(m.GetParameters(), args) && ResultMatches(m.ReturnType, result))
                return m;

        string scope = isStatic ? "static " : "";
        string signature = $"{scope}method {name}({KindList(args)}) returning {ResultName(result)}";
        // Both texts start with a semicolon because the exception appends them directly to the
        // signature, as in "static method Ready() returning bool; it offers int Ready()."
        string offered = named.Length == 0
            ? $"; it has no public {scope}method of that name."
            : "; it offers " + string.Join(", ", named.Select(Describe)) + ".";
        throw new HostMethodNotFoundException(className, name, args.Select(a => a.Kind).ToArray(), signature, offered);
    }

    FieldInfo FindField(string name, Type wanted)
    {
        FieldInfo? field = type.GetField(name, BindingFlags.Public | BindingFlags.Static);
        if (field == null) throw new HostBridgeException($"Host class {className} has no public static field {name}.");
        if (!ResultMatches(field.FieldType, wanted))
            throw new HostBridgeException($"Static field {name} of host class {className} is {field.FieldType.Name}, not {ResultName(wanted)}.");
        return field;
    }

    /// <summary>
    /// The cast unboxes, which needs the exact type; the lookup's ResultMatches check has ensured
    /// it. A host object takes its members from the runtime type, so methods the declared type
    /// lacks can be called on it.
    /// </summary>
    T? Wrap<T>(object? raw)
    {
        if (typeof(T) != typeof(HostObject)) return (T?)raw;
        return raw == null ? default : (T)(object)new HostObject(bridge.MembersOf(raw.GetType()), raw);
    }

    /// <summary>
    /// Void is rejected here; CallVoid passes it to Invoke directly.
    /// </summary>
    static Type ResultTypeOf<T>()
    {
        Type t = typeof(T);
        if (t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(string) || t == typeof(HostObject))
            return t;
        throw new NotSupportedException($"A host call returns bool, int, float, double, string or a host object, not {t.Name}.");
    }

    static bool ParametersMatch(ParameterInfo[] parameters, HostArg[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
            if (parameters[i].ParameterType != HostArg.ClrTypeOf(args[i].Kind)) return false;
        return true;
    }

    /// <summary>
    /// A host object stands for whatever reference type is declared, string excepted; other results
    /// must be equal, so an enumeration does not pass as int. Void counts as a value type and never
    /// matches a host object.
    /// </summary>
    static bool ResultMatches(Type declared, Type wanted) =>
        wanted == typeof(HostObject) ? IsObjectType(declared) : declared == wanted;

    static bool IsObjectType(Type t) => !t.IsValueType && t != typeof(string);

    /// <summary>
    /// The text is part of the method cache key as well as of error messages, so kinds that select
    /// different methods need different names.
    /// </summary>
    static string KindList(HostArg[] args) => args.Length == 0 ? "" : string.Join(", ", args.Select(a => HostArg.NameOf(a.Kind)));

    static string ResultName(Type t) => t == typeof(HostObject) ? "object" : TypeName(t);

    /// <summary>
    /// Value types without an arm keep their runtime name: long shows as Int64.
    /// </summary>
    static string TypeName(Type t) => t switch
    {
        _ when t == typeof(void) => "void",
        _ when t == typeof(bool) => "bool",
        _ when t == typeof(int) => "int",
        _ when t == typeof(float) => "float",
        _ when t == typeof(double) => "double",
        _ when t == typeof(string) => "string",
        _ when IsObjectType(t) => "object",
        _ => t.Name,
    };

    static string Describe(MethodInfo m) =>
        $"{TypeName(m.ReturnType)} {m.Name}({string.Join(", ", m.GetParameters().Select(p => TypeName(p.ParameterType)))})";
}
