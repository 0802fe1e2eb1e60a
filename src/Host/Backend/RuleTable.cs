using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The handlers of the served requests, by host method. Each handler is registered with the CLR types of its
/// arguments, and they are checked once, at registration, against the request's argument kinds in
/// <see cref="RelayedRequests"/>: an unknown request, other types, or a request served twice fails the server's start.
/// </summary>
internal sealed class RuleTable
{
    readonly Dictionary<string, Func<object?[], ServerReply>> _rules = new(StringComparer.Ordinal);

    /// <summary>A table filled by <paramref name="ruleSets"/>, each registering its own requests.</summary>
    public static RuleTable Of(IEnumerable<IRuleSet> ruleSets)
    {
        var table = new RuleTable();
        foreach (IRuleSet rules in ruleSets) rules.Register(table);
        return table;
    }

    /// <summary>The host methods whose requests are served.</summary>
    public IReadOnlyCollection<string> Served => _rules.Keys;

    // The arguments come from the helper's methods through the bridge, which hands a value kind only its own type and
    // never null, so the casts below cannot fail for a request whose kinds were checked.
    public void On(string method, Func<ServerReply> rule) => Add(method, [], _ => rule());

    public void On<T1>(string method, Func<T1, ServerReply> rule) => Add(method, [typeof(T1)], a => rule((T1)a[0]!));

    public void On<T1, T2>(string method, Func<T1, T2, ServerReply> rule) =>
        Add(method, [typeof(T1), typeof(T2)], a => rule((T1)a[0]!, (T2)a[1]!));

    public void On<T1, T2, T3>(string method, Func<T1, T2, T3, ServerReply> rule) =>
        Add(method, [typeof(T1), typeof(T2), typeof(T3)], a => rule((T1)a[0]!, (T2)a[1]!, (T3)a[2]!));

    public void On<T1, T2, T3, T4>(string method, Func<T1, T2, T3, T4, ServerReply> rule) =>
        Add(method, [typeof(T1), typeof(T2), typeof(T3), typeof(T4)], a => rule((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!));

    public void On<T1, T2, T3, T4, T5>(string method, Func<T1, T2, T3, T4, T5, ServerReply> rule) =>
        Add(method, [typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5)],
            a => rule((T1)a[0]!, (T2)a[1]!, (T3)a[2]!, (T4)a[3]!, (T5)a[4]!));

    /// <summary>Runs the rule of <paramref name="hostMethod"/>; a request no rule serves gets its failure with <see cref="BackendServer.NotServedText"/>.</summary>
    public ServerReply Handle(string hostMethod, object?[] args) =>
        _rules.TryGetValue(hostMethod, out Func<object?[], ServerReply>? rule) ? rule(args) : ServerReply.Failure(BackendServer.NotServedText);

    void Add(string method, Type[] types, Func<object?[], ServerReply> call)
    {
        RelayedRequest request = RelayedRequests.Find(method)
            ?? throw new InvalidOperationException($"A rule serves {method}, but the HTTP helper has no such request.");
        if (!request.ArgumentKinds.Select(HostArg.ClrTypeOf).SequenceEqual(types))
            throw new InvalidOperationException(
                $"The rule for {method} takes ({string.Join(", ", types.Select(NameOf))}), but the request sends ({string.Join(", ", request.ArgumentKinds.Select(HostArg.NameOf))}).");
        if (!_rules.TryAdd(method, call)) throw new InvalidOperationException($"{method} is served by two rules.");
    }

    // A type named as the kind that crosses the bridge in it, so both sides of the message read alike.
    static string NameOf(Type type) =>
        Enum.GetValues<HostArgKind>().Where(kind => HostArg.ClrTypeOf(kind) == type).Select(HostArg.NameOf).FirstOrDefault() ?? type.Name;
}
