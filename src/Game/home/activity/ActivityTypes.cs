namespace IdiomPuzzle.Game;

/// <summary>The texts that stand for each kind of activity: its request and reply type and its analytics name.</summary>
public static class ActivityTypes
{
    /// <summary>The request type of <paramref name="kind"/>; any kind but Guess, Poem, Judge and Quiz is "main".</summary>
    public static string ToType(EActivity kind) => kind switch
    {
        EActivity.Guess => "guess",
        EActivity.Poem => "poem",
        EActivity.Judge => "adventure",
        EActivity.Quiz => "quiz",
        _ => "main",
    };

    /// <summary>The analytics name of <paramref name="kind"/>; any kind but Guess, Poem, Judge and Quiz is "main".</summary>
    public static string ToLogName(EActivity kind) => kind switch
    {
        EActivity.Guess => "guess",
        EActivity.Poem => "poem",
        EActivity.Judge => "judge",
        EActivity.Quiz => "quiz",
        _ => "main",
    };

    /// <summary>The kind a reply's type names, or null for a text that names none.</summary>
    public static EActivity? FromType(string? type) => type switch
    {
        "main" => EActivity.Main,
        "adventure" => EActivity.Judge,
        "guess" => EActivity.Guess,
        "quiz" => EActivity.Quiz,
        "poem" => EActivity.Poem,
        _ => null,
    };
}
