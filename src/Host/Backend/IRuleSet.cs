namespace IdiomPuzzle.Host.Backend;

/// <summary>One feature's rules: registers the requests it serves, each with its typed handler, on the server's table.</summary>
internal interface IRuleSet
{
    void Register(RuleTable table);
}
