using System.Security.Cryptography;
using System.Text;

namespace IdiomPuzzle.Game;

/// <summary>The text cipher of the idiom database and of the direct HTTP client: AES in ECB mode with PKCS7 padding, as Base64 text.</summary>
public static class AESUtil
{
    /// <summary>The UTF-8 bytes of <paramref name="imput"/> enciphered with the UTF-8 bytes of <paramref name="key"/>, as standard Base64 text.</summary>
    public static string Encrypt(string imput, string key)
    {
        using Aes aes = Create(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(imput), PaddingMode.PKCS7));
    }

    /// <summary>
    /// The Base64 text <paramref name="imput"/> deciphered and read as UTF-8. Bad Base64 text throws a
    /// <see cref="FormatException"/>; a wrong key or bad padding a <see cref="CryptographicException"/>.
    /// </summary>
    public static string Decrypt(string imput, string key)
    {
        using Aes aes = Create(key);
        byte[] plain = aes.DecryptEcb(Convert.FromBase64String(imput), PaddingMode.PKCS7);
        ReadOnlySpan<byte> text = plain;
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    static Aes Create(string key)
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = Encoding.UTF8.GetBytes(key);
        }
        catch
        {
            aes.Dispose();
            throw;
        }
        return aes;
    }
}
