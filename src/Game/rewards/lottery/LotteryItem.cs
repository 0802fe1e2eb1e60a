using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>One prize sector of the lottery wheel: the coin picture or the piece picture its type and value select.</summary>
public class LotteryItem : Component
{
    const string Folder = "lottery/mobile_phone_awards_turntable_";

    /// <summary>How close a piece amount must come under a picture's amount to take that picture.</summary>
    const float Tolerance = 0.001f;

    static readonly (float Value, string Address)[] PiecePictures =
    [
        (0.1f, Folder + "fragment_0.1"),
        (0.2f, Folder + "fragment_0.2"),
        (0.5f, Folder + "fragment_0.5"),
        (1f, Folder + "fragment_1"),
    ];

    [Serialized] internal Image? _image;

    public PlistConfigItem.LotteryItemData? Data { get; private set; }

    public void Show(PlistConfigItem.LotteryItemData data)
    {
        Data = data;
        string? address = data.type switch
        {
            DLuckyTurntableDatas.RewardCoins => CoinPicture(data.value),
            DLuckyTurntableDatas.RewardPieces => PiecePicture(data.value),
            _ => null,
        };
        if (address != null && _image != null) RankPictures.Show(_image, address);
    }

    /// <summary>The piece picture of <paramref name="value"/>: the whole phone for −1, else the first amount it does not exceed; none above 1.</summary>
    public static string? PiecePicture(float value)
    {
        if (value == -1) return Folder + "fragment_all";
        foreach ((float amount, string address) in PiecePictures)
            if (value - amount <= Tolerance) return address;
        return null;
    }

    /// <summary>The coin picture of a coin sector's value 0, 1 or 2; none for any other.</summary>
    public static string? CoinPicture(float value) => value switch
    {
        0 => Folder + "coin_1",
        1 => Folder + "coin_2",
        2 => Folder + "coin_3",
        _ => null,
    };
}
