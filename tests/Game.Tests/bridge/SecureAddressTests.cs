/*
 * Checks how SecureAddress.Check sorts an address text into an allowed Uri or a reason for
 * refusal. The table pairs each text with the reason expected, null where the address passes. The
 * theory feeds in the rows and compares both halves of the returned pair, so a refused text must
 * come back without an address.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class SecureAddressTests
{
    public static TheoryData<string?, string?> Addresses() => new()
    {
        // address, the refusal (null: allowed)
        { "https://api.example.org/v1/", null },
        { "https://10.0.0.5:8443/head.png", null },
        { "http://127.0.0.1:8080/", null },
        { "http://127.0.0.2/chengyu.db", null },
        { "http://localhost:9000/head.png", null },
        { "http://[::1]:8080/", null },
        { " https://api.example.org/ ", null },
        { "http://10.0.0.5:8080/", "is a plain-http address of another machine than this one" },
        { "http://api.example.org/chengyu.db", "is a plain-http address of another machine than this one" },
        { "http://localhost.example.org/", "is a plain-http address of another machine than this one" },
        { "http://[::2]/", "is a plain-http address of another machine than this one" },
        { "ftp://127.0.0.1/chengyu.db", "is neither an http nor an https address" },
        { "file:///etc/hostname", "is neither an http nor an https address" },
        { "ws://127.0.0.1/", "is neither an http nor an https address" },
        { "/head.png", "is neither an http nor an https address" },
        { "head.png", "is not an absolute address" },
        { "//api.example.org/head.png", "is neither an http nor an https address" },
        { "", "is not an absolute address" },
        { null, "is not an absolute address" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Https_anywhere_and_http_on_this_machine_are_allowed_and_anything_else_is_refused_with_its_reason(string? text, string? refusal)
    {
        (Uri? address, string? reason) = SecureAddress.Check(text);

        Assert.Equal(refusal, reason);
        Assert.Equal(refusal == null, address != null);
    }
}
