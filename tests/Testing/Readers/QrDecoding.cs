using ZXing;

namespace IdiomPuzzle.Testing;

/// <summary>Reads QR codes back with an independent decoder.</summary>
static class QrDecoding
{
    /// <summary>The text of the QR code in <paramref name="rgba"/> (rows from the top), or null when none is found.</summary>
    public static string? Decode(byte[] rgba, int width, int height)
    {
        var reader = new BarcodeReaderGeneric
        {
            AutoRotate = false,
            Options = { PossibleFormats = [BarcodeFormat.QR_CODE], TryHarder = true, CharacterSet = "UTF-8" },
        };
        return reader.Decode(new RGBLuminanceSource(rgba, width, height, RGBLuminanceSource.BitmapFormat.RGBA32))?.Text;
    }
}
