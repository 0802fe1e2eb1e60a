/*
 * Checks how RuleTable.Of holds registered rules against the requests the HTTP helper can send.
 * Each entry of Faults pairs a registration with the exact message expected; the theory receives
 * the entry's key, looks the pair up and builds a table from it through RuleSet. The other test
 * builds a valid table and calls Handle to see how arguments reach a rule and what a request
 * without a rule gets.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>A rule registered for a request the helper does not relay as it is written fails the server's start, naming the request.</summary>
public sealed class RuleTableTests
{
    static readonly ServerReply Ok = ServerReply.Body("{}");

    static readonly Dictionary<string, (Action<RuleTable> Register, string Message)> Faults = new()
    {
        ["unknown request"] = (t => t.On("endLevel", () => Ok), "A rule serves endLevel, but the HTTP helper has no such request."),
        ["too few arguments"] = (t => t.On("endGame", () => Ok), "The rule for endGame takes (), but the request sends (int)."),
        ["another kind"] = (t => t.On<string?>("endGame", _ => Ok), "The rule for endGame takes (string), but the request sends (int)."),
        ["a type the bridge does not carry"] = (t => t.On<long>("endGame", _ => Ok), "The rule for endGame takes (Int64), but the request sends (int)."),
        ["kinds out of order"] = (t => t.On<int, string?>("useProp", (_, _) => Ok),
            "The rule for useProp takes (int, string), but the request sends (string, int)."),
        ["served twice"] = (t =>
        {
            t.On("startGame", () => Ok);
            t.On("startGame", () => Ok);
        }, "startGame is served by two rules."),
    };

    /// <summary>
    /// Hands over the keys alone, because a string can be serialized and shown as the case's name
    /// while a delegate cannot.
    /// </summary>
    public static TheoryData<string> FaultNames() => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_rule_that_does_not_fit_its_request_fails_the_start_with_a_message_naming_it(string fault)
    {
        (Action<RuleTable> register, string message) = Faults[fault];

        // The whole of Of runs inside the lambda, so the test accepts a fault raised during
        // registration as well as one found afterwards.
        var error = Assert.Throws<InvalidOperationException>(() => RuleTable.Of([new RuleSet(register)]));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_rule_gets_the_arguments_of_its_request_typed_and_an_unserved_request_gets_the_not_served_failure()
    {
        var table = RuleTable.Of([new RuleSet(t => t.On<string?, int>("useProp", (type, level) => ServerReply.Body($"{type}:{level}")))]);

        Assert.Equal(ServerReply.Body("hint:7"), table.Handle("useProp", ["hint", 7]));
        // A null string argument reaches the rule as null and interpolates to nothing, which
        // leaves ":7".
        Assert.Equal(ServerReply.Body(":7"), table.Handle("useProp", [null, 7]));
        Assert.Equal(ServerReply.Failure(BackendServer.NotServedText), table.Handle("endGame", [1]));
    }

    sealed class RuleSet(Action<RuleTable> register) : IRuleSet
    {
        public void Register(RuleTable table) => register(table);
    }
}
