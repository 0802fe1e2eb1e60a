namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply to the level red-packet check.</summary>
    public class ResCheckRedEnvelop
    {
        public int code;
        public string? message;
        public CheckRedEnvelop? data;
    }

    /// <summary>The packet a level offers; an empty event id means it offers none.</summary>
    public class CheckRedEnvelop
    {
        public float reward_max;
        public float reward_value;
        public bool reward_ad_needed;
        public string? event_id;
    }
}
