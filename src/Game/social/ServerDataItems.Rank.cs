namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply to the daily ranks.</summary>
    public class RankResult
    {
        public int code;
        public string? message;
        public RankDatas? data;
    }

    /// <summary>The three daily lists, best first, with the player's own values and positions.</summary>
    public class RankDatas
    {
        public RankSelfInfo? selfInfo;
        public RankSelfIndex? selfIndex;
        public RankChapterItemData[]? guessIdiom;
        public RankChapterItemData[]? mainline;
        public RankCoinItemData[]? coins;
        public string? updated;
    }

    /// <summary>The player's values as the server counts them.</summary>
    public class RankSelfInfo
    {
        public int mainline;
        public int guessIdiom;
        public int coins;
    }

    /// <summary>The player's position in each list, from 0; a position outside a list means the player is not on it.</summary>
    public class RankSelfIndex
    {
        public int mainline;
        public int guessIdiom;
        public int coins;
    }

    /// <summary>What every entry of a rank list carries besides its value.</summary>
    public abstract class RankItemData
    {
        public string? UserID;
        public string? UserName;
        /// <summary>Marks the player's own entry.</summary>
        public bool Self;
        /// <summary>The head picture's address; empty for a player without one.</summary>
        public string? ImageUrl;

        /// <summary>The value the list is ordered by.</summary>
        internal abstract int RankValue { get; }
    }

    /// <summary>An entry of the coin list.</summary>
    public class RankCoinItemData : RankItemData
    {
        public int CoinTotal;

        internal override int RankValue => CoinTotal;
    }

    /// <summary>An entry of a level list (main line or picture guess).</summary>
    public class RankChapterItemData : RankItemData
    {
        public int Checkpoint;

        internal override int RankValue => Checkpoint;
    }
}
