using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The poetry share card: the won card's picture, the player's name and head picture and the invite QR code.</summary>
public sealed class PoetryCardShare : Component
{
    public delegate void PoetryShareDelegate();

    [Serialized] internal RawImage? m_oCard;
    [Serialized] internal Text? m_oTextName;
    [Serialized] internal Image? m_oHead;

    /// <summary>
    /// Fills the card: the name, the head picture when there is one (else the head keeps its picture), a fresh QR code,
    /// and the card picture at <paramref name="cardAddress"/>; <paramref name="cb"/> runs once that picture's load
    /// has ended, with no card picture shown when it failed.
    /// </summary>
    public void SetupContent(string cardAddress, string? name, Sprite? headSprite, PoetryShareDelegate cb)
    {
        if (m_oTextName != null) m_oTextName.Value = name ?? "";
        if (headSprite != null && m_oHead != null) m_oHead.Sprite = headSprite;
        AssetHandle<PictureSource> load = AssetSystem.Current.Load<PictureSource>(cardAddress);
        SceneObject.GetComponentInChildren<QrCreateManager>()?.nonUICreateQRCode();
        load.Completed += done =>
        {
            if (m_oCard != null) m_oCard.Texture = done.Result?.Address;
            cb();
        };
    }
}
