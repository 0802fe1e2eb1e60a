namespace IdiomPuzzle.Game;

/// <summary>Small records of other JSON texts and of in-memory lists, under the same mapping rules as the replies.</summary>
public static class CommonDataItems
{
    /// <summary>The host's explanation of an idiom or word.</summary>
    public class WordDictionary
    {
        public string? pron;
        public string? expl;
        public string? source;
    }

    /// <summary>One rung of the invitation reward ladder, built in memory.</summary>
    public class InviteCfgItem
    {
        /// <summary>-1 for the leading rung.</summary>
        public int index;
        /// <summary>Reward in yuan.</summary>
        public double money;
        public int inviteNeed;
        public string? tip;
    }

    public class IniteRewardCfg
    {
        public int id;
        public List<InviteCfgItem>? cfgs;
    }

    public class ScreenInfo
    {
        public float width;
        public float height;
    }
}
