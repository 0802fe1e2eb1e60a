using System.Collections;
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using QRCoder;

namespace IdiomPuzzle.Game;

/// <summary>Shows the player's invite link as a QR code on a share card, made again on every regeneration.</summary>
public sealed class QrCreateManager : Component
{
    /// <summary>What the code carries until the player's invite link is known.</summary>
    public const string PlaceholderText = "https://www.example.com/idiom-puzzle/invite";

    // QRCoder surrounds the symbol with the standard quiet zone of 4 modules; the code drawn keeps 1 of them.
    const int CoderQuietZone = 4;
    const int QuietZone = 1;

    /// <summary>The text the code encodes.</summary>
    [field: Serialized]
    public string QrCodeStr { get; set; } = PlaceholderText;

    [Serialized] internal RawImage? img;

    /// <summary>The size of the code's picture in pixels.</summary>
    [Serialized] internal Vector2 m_vTextureSize = new(256, 256);

    internal MemoryPicture? encoded;

    /// <summary>Takes the player's invite link when there is one and draws the code into a new picture.</summary>
    public void nonUICreateQRCode()
    {
        if (DataManager.GetModel<DUser>().InviteURL is { Length: > 0 } link) QrCodeStr = link;
        encoded?.Dispose();
        encoded = new MemoryPicture((int)m_vTextureSize.X, (int)m_vTextureSize.Y);
        CreateQr();
    }

    /// <summary>Draws the code of <see cref="QrCodeStr"/> into the current picture and shows it.</summary>
    public void CreateQr()
    {
        MemoryPicture picture = encoded ?? throw new InvalidOperationException("The code is drawn into the picture that nonUICreateQRCode makes.");
        picture.SetPixels(Encode(QrCodeStr, picture.Width, picture.Height));
        picture.Apply();
        if (img != null) img.Texture = picture.Name;
    }

    /// <summary>
    /// The QR code of <paramref name="textForEncoding"/> in UTF-8 with a quiet zone of one module, drawn at exactly
    /// <paramref name="width"/> x <paramref name="height"/> pixels: 8-bit RGBA, rows from the top, dark modules black, light ones white.
    /// </summary>
    public static byte[] Encode(string textForEncoding, int width, int height)
    {
        using var generator = new QRCodeGenerator();
        using QRCodeData code = generator.CreateQrCode(textForEncoding, QRCodeGenerator.ECCLevel.Default,
            forceUtf8: true, utf8BOM: false, eciMode: QRCodeGenerator.EciMode.Utf8);
        List<BitArray> matrix = code.ModuleMatrix;
        int skip = CoderQuietZone - QuietZone;
        int modules = matrix.Count - 2 * skip;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            BitArray row = matrix[skip + (int)((long)y * modules / height)];
            for (int x = 0; x < width; x++)
            {
                byte shade = row[skip + (int)((long)x * modules / width)] ? (byte)0 : (byte)255;
                int i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (shade, shade, shade, 255);
            }
        }
        return rgba;
    }

    protected override void OnReady() => nonUICreateQRCode();

    protected override void OnTeardown() => encoded?.Dispose();
}
