using System.Globalization;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The texts of a quiz rank entry: its name by its head picture, and its amount as coins or as money.</summary>
public static class QuizRankTexts
{
    /// <summary>The name in full beside a head picture, shortened without one; shown as text, never as markup.</summary>
    public static string Name(QuizRankInfo entry) => RankHead.DisplayName(entry.avatar, entry.username);

    /// <summary>Yesterday's coins as a whole number; the all-time coins as money, "1,234.50元", at the host's rate.</summary>
    public static string Amount(QuizRankInfo entry, QuizManager.QuizRankType type) =>
        type == QuizManager.QuizRankType.All ? Money(entry.coin) : entry.coin.ToString(CultureInfo.InvariantCulture);

    public static string Money(int coins) =>
        (coins * NativeCallers.GetInstance().GetMoneyCoinRate()).ToString("N2", CultureInfo.InvariantCulture) + "元";
}
