namespace IdiomPuzzle.Game;

/// <summary>The daily quiz's model, as far as the configuration sets it.</summary>
public class DQuiz : DataModelBase
{
    /// <summary>Questions between two offered videos.</summary>
    public int VideoInterval { get; private set; }

    /// <summary>The main level from which the quiz opens.</summary>
    public int StartLevel { get; private set; }

    public void SetConfig(PlistConfigItem.MillionChallengeCfg cfg)
    {
        VideoInterval = cfg.video_interval;
        StartLevel = cfg.start_level;
    }
}
