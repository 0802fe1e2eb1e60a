namespace IdiomPuzzle.Host.Backend;

// The lottery's phone pieces, kept in tenths so that they add up exactly.
internal sealed partial class AccountTransaction
{
    /// <summary>The pieces collected in the period <paramref name="period"/>, in tenths.</summary>
    public int LotteryTenthsOf(string period) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT coalesce(sum(tenths), 0) FROM lottery_pieces WHERE period = $period", ("$period", period)));

    /// <summary>Records <paramref name="tenths"/> tenths of a piece won in <paramref name="period"/> from <paramref name="source"/>.</summary>
    public void AddLotteryPieces(string period, string source, int tenths) =>
        _store.Execute(_transaction, "INSERT INTO lottery_pieces (period, source, tenths) VALUES ($period, $source, $tenths)",
            ("$period", period), ("$source", source), ("$tenths", tenths));
}
