namespace IdiomPuzzle.Game;

/// <summary>A story's teller: the name shown in the dialog and the addresses of the head and the three figures.</summary>
public class RoleCfg
{
    public string name = "";
    public string image_head = "";

    /// <summary>The figure while talking.</summary>
    public string image_1 = "";

    /// <summary>The figure while a task runs.</summary>
    public string image_2 = "";

    /// <summary>The figure handing out the reward.</summary>
    public string image_3 = "";
}
