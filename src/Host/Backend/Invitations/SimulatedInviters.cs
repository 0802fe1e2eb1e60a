using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The made-up players whose invite codes the player may enter: each with a stable code, a name, how many people it
/// invited and what that earned it, all derived from its place in the list alone.
/// </summary>
internal static class SimulatedInviters
{
    public const int Count = 64;

    // Letters and digits that cannot be misread for one another.
    const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    const int CodeLength = 8;

    public sealed record Inviter(string Code, string Name, int InvitedCount, int InviteReward);

    static readonly IReadOnlyList<Inviter> All = Build();

    static readonly Dictionary<string, Inviter> ByCode = All.ToDictionary(i => i.Code, StringComparer.Ordinal);

    /// <summary>Every made-up inviter, in list order.</summary>
    public static IReadOnlyList<Inviter> List => All;

    /// <summary>The inviter of <paramref name="code"/> (letters in either case), or null for a code no made-up player has.</summary>
    public static Inviter? Find(string code) => ByCode.GetValueOrDefault(code.ToUpperInvariant());

    static List<Inviter> Build()
    {
        List<string> names = RankPlayers.Names(new Random(RankPlayers.Seed("inviters")), Count, "");
        var inviters = new List<Inviter>(Count);
        for (int i = 0; i < Count; i++)
        {
            var random = new Random(RankPlayers.Seed("inviter/" + i.ToString(CultureInfo.InvariantCulture)));
            var code = new char[CodeLength];
            for (int c = 0; c < CodeLength; c++) code[c] = CodeAlphabet[random.Next(CodeAlphabet.Length)];
            int invited = random.Next(3, 60);
            inviters.Add(new Inviter(new string(code), names[i], invited, invited * random.Next(800, 2400)));
        }
        return inviters;
    }
}
