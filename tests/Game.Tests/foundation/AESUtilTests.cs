/*
 * Pins AESUtil to fixed cipher texts and checks round trips, block padding and errors. Encrypt
 * turns text and a key into Base64 and Decrypt reverses it; the tests use both together, except
 * for the failure cases, which call only Decrypt.
 */
using System.Security.Cryptography;

namespace IdiomPuzzle.Game.Tests;

public sealed class AESUtilTests
{
    public static TheoryData<string, string, string> Vectors() => new()
    {
        // plain text, key text, cipher text as written by an independent AES-128-ECB/PKCS7 implementation (OpenSSL)
        { "专心", "H3tW6yB1cF5jZ0gE", "tx+mMLIIondOhUqC0aVPIg==" },
        { "", "0123456789abcdef", "N3Ii4GGpJMWRzZwn6hY+1A==" },
        { "一心一意 Idiom", "0123456789abcdef", "wb0/+2FzL3k4K89gUQou+m+GMMOT2w7/HIeL42U+Iik=" },
        { "{\"code\":0,\"data\":{\"token\":\"t\"}}", "0123456789abcdef", "vTb4xWYN+3SnRFf7728d9jJOLJQCeV9v3lEr2Ss6LOY=" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Texts_encipher_to_the_known_cipher_text_and_back(string plain, string key, string cipher)
    {
        // ECB uses no initialization vector, so the same text and key give the same cipher text on
        // every run and can be compared directly.
        Assert.Equal(cipher, AESUtil.Encrypt(plain, key));
        Assert.Equal(plain, AESUtil.Decrypt(cipher, key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly16bytes!!")]
    [InlineData("画蛇添足，多此一举；守株待兔。")]
    [InlineData("mixed 成语 text with 😀 and a long tail that spans several blocks of sixteen bytes")]
    public void Any_text_comes_back_from_a_round_trip_and_fills_whole_blocks(string plain)
    {
        const string key = "Q7mR2xK9pL4vN8sD";
        string cipher = AESUtil.Encrypt(plain, key);

        Assert.Equal(plain, AESUtil.Decrypt(cipher, key));
        // PKCS7 adds between 1 and 16 bytes, so a full last block gains another one: the 16 bytes
        // of "exactly16bytes!!" give 16 / 16 + 1 = 2 blocks, or 32 bytes.
        int blocks = System.Text.Encoding.UTF8.GetByteCount(plain) / 16 + 1;
        Assert.Equal(blocks * 16, Convert.FromBase64String(cipher).Length);
    }

    [Fact]
    public void A_leading_byte_order_mark_in_the_deciphered_bytes_is_dropped()
    {
        Assert.Equal("abc", AESUtil.Decrypt(AESUtil.Encrypt("\uFEFFabc", "0123456789abcdef"), "0123456789abcdef"));
    }

    /// <summary>
    /// In order: text that is not Base64, a wrong key, 15 bytes that do not fill a block, and a key
    /// of 5 bytes, which is no AES key size.
    /// </summary>
    public static TheoryData<string, string, Type> Failures() => new()
    {
        { "not base64!", "0123456789abcdef", typeof(FormatException) },
        { "tx+mMLIIondOhUqC0aVPIg==", "0123456789abcdeX", typeof(CryptographicException) },
        { "tx+mMLIIondOhUqC0aVP", "H3tW6yB1cF5jZ0gE", typeof(CryptographicException) },
        { "tx+mMLIIondOhUqC0aVPIg==", "short", typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Bad_cipher_text_a_wrong_key_or_bad_padding_is_passed_on(string cipher, string key, Type error)
    {
        Assert.IsType(error, Record.Exception(() => AESUtil.Decrypt(cipher, key)), exactMatch: false);
    }
}
