namespace IdiomPuzzle.Host.Backend;

// The level red-packet activity's tables: the packets offered by level, the cash moves in fen with the balance after
// each, and the withdrawals with the server second each completes at.
internal sealed partial class AccountTransaction
{
    /// <summary>The packet offered for <paramref name="level"/>, or null when none was.</summary>
    public RedpackOffer? RedpackOfferOf(int level) =>
        _store.Query(_transaction, "SELECT level, event_id, fen, video FROM red_packet_offers WHERE level = $level",
            reader => (RedpackOffer?)new RedpackOffer(AccountStore.Int(reader, "level"), AccountStore.Text(reader, "event_id"),
                AccountStore.Int(reader, "fen"), AccountStore.Int(reader, "video") != 0), ("$level", level)).SingleOrDefault();

    /// <summary>Records <paramref name="offer"/> unless its level has one already; the level's offer either way.</summary>
    public RedpackOffer OfferRedpack(RedpackOffer offer)
    {
        _store.Execute(_transaction, "INSERT OR IGNORE INTO red_packet_offers (level, event_id, fen, video) VALUES ($level, $event, $fen, $video)",
            ("$level", offer.Level), ("$event", offer.EventId), ("$fen", offer.Fen), ("$video", offer.Video ? 1 : 0));
        return RedpackOfferOf(offer.Level)!.Value;
    }

    /// <summary>The activity cash, in fen.</summary>
    public int RedpackBalance() =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT coalesce((SELECT balance FROM red_packet_cash ORDER BY id DESC LIMIT 1), 0)"));

    /// <summary>Adds <paramref name="fen"/> (negative: takes) to the activity cash under <paramref name="source"/>; the new balance.</summary>
    public int MoveRedpackCash(string source, int level, int fen)
    {
        int balance = checked(RedpackBalance() + fen);
        _store.Execute(_transaction, "INSERT INTO red_packet_cash (source, level, fen, balance) VALUES ($source, $level, $fen, $balance)",
            ("$source", source), ("$level", level), ("$fen", fen), ("$balance", balance));
        return balance;
    }

    /// <summary>Whether a withdrawal completes after the server second <paramref name="now"/>.</summary>
    public bool RedpackWithdrawing(long now) =>
        _store.Scalar(_transaction, "SELECT count(*) FROM red_packet_withdrawals WHERE completes > $now", ("$now", now)) is long and > 0;

    public void AddRedpackWithdrawal(int fen, long requested, long completes) =>
        _store.Execute(_transaction, "INSERT INTO red_packet_withdrawals (fen, requested, completes) VALUES ($fen, $requested, $completes)",
            ("$fen", fen), ("$requested", requested), ("$completes", completes));
}
