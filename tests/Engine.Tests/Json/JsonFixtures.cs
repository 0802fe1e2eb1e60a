/*
 * Supplies the records that the mapper tests decode into, with initial values chosen so that a
 * kept value can be told from one that was read or reset. Profile derives from Item and mixes
 * members the mapper fills with ones it must leave alone, and its Initial properties hold on to
 * the constructor's instances. OrderBase and Ordered spread fields and properties over two
 * classes.
 */
namespace IdiomPuzzle.Engine.Tests.Json;

/// <summary>Small reply-like records the mapper tests decode and write.</summary>
public static class JsonFixtures
{
    /// <summary>
    /// The gap between 1 and 5 leaves integers such as 3 without a name, which the decode tests use
    /// as an undefined value.
    /// </summary>
    public enum Kind { None = 0, Coin = 1, Card = 5 }

    public class Reward
    {
        public int amount;
        /// <summary>
        /// Not the enum's zero value, so a record read without "kind" shows Coin instead of None.
        /// </summary>
        public Kind kind = Kind.Coin;
    }

    public class Item
    {
        public string id = "";
    }

    public class Profile : Item
    {
        public int hp = 5;
        public float speed = 1.5f;
        public double ratio = 0.25;
        public long big = 40;
        public bool vip = true;
        public Kind kind = Kind.Card;
        public DateTime created = new(2020, 1, 2);
        public string? name = "guest";
        public int? bonus = 3;
        public Reward? reward = new() { amount = 9 };
        /// <summary>
        /// Starts as null, unlike reward, so decoding it has to create the record.
        /// </summary>
        public Reward? extra;
        public List<int>? levels = new() { 1 };
        public List<Reward> rewards = new();
        public int[] slots = { 7, 8 };
        public Dictionary<string, int> counts = new() { ["a"] = 1 };
        public int edge;
        public readonly int fixedValue = 4;

        private int _coin = 2;

        /// <summary>
        /// Field initialisers have run by now, so levels, reward and counts already exist when
        /// copied. Tags must be assigned before InitialTags, or the latter would hold null.
        /// </summary>
        public Profile()
        {
            edge = -1;
            Tags = new List<string?> { "t0" };
            InitialLevels = levels;
            InitialTags = Tags;
            InitialReward = reward;
            InitialCounts = counts;
        }

        // Get-only, so not members: they keep the instances the constructor made.
        public List<int> InitialLevels { get; }
        public List<string?> InitialTags { get; }
        public Reward InitialReward { get; }
        public Dictionary<string, int> InitialCounts { get; }

        public List<string?>? Tags { get; set; }

        /// <summary>
        /// The JSON key is "coin"; the private field behind it is no member, so "_coin" is ignored.
        /// </summary>
        public int coin
        {
            get => _coin;
            set => _coin = value;
        }

        public int Doubled => hp * 2;

        /// <summary>
        /// The private setter keeps this out of the members, so a "Locked" key leaves it at 6.
        /// </summary>
        public int Locked { get; private set; } = 6;
    }

    public class OrderBase
    {
        public int b1;
        public int B2 { get; set; }
    }

    /// <summary>
    /// Fields and properties alternate, and the declared order z, M, a, text, list is not
    /// alphabetical, so sorting by name or by kind would give another sequence.
    /// </summary>
    public class Ordered : OrderBase
    {
        private string _text = "成语，接龙";

        public int z = 1;
        public int M { get; set; } = 2;
        public Kind a = Kind.Card;

        public string text
        {
            get => _text;
            set => _text = value;
        }

        public List<int> list = new() { 3 };
    }
}
