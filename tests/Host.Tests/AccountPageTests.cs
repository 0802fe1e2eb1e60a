/*
 * Checks that the host's profile and wallet pages take their text from the stored account. The
 * constructor writes known values straight into the back-end's SQLite store; each test then makes
 * the page call the game would make and reads the overlay that opens. The nickname passed in the
 * call differs from the stored one, which reveals a page that trusts its arguments.
 */
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Tests;

public sealed class AccountPageTests : IDisposable
{
    readonly HostWorld _world = new();

    public AccountPageTests()
    {
        _world.DismissLoading();
        // A known account, written into the store the back-end reads it from.
        using var store = new SqliteConnection($"Data Source={_world.Host.Backend.StorePath};Pooling=False");
        // Pooling is off, so disposing the connection closes the file instead of keeping it open
        // for reuse.
        store.Open();
        using SqliteCommand update = store.CreateCommand();
        // There is no WHERE clause, so every account row gets these values.
        update.CommandText = "UPDATE account SET coins = 12345, user_name = '墨香书生', user_id = 'p0000042'";
        update.ExecuteNonQuery();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A page call (the game's own arguments deliberately differ from the account), its picture and what its text shows.</summary>
    public static TheoryData<string, object?[], string, string[]> Pages() => new()
    {
        { "startProfilePage", ["", "旧昵称", false], "skin/head", ["昵称：墨香书生", "玩家ID：p0000042", "默认头像", "未绑定微信"] },
        { "startProfilePage", ["https://example.invalid/h.png", "旧昵称", true], "skin/head", ["昵称：墨香书生", "已设头像", "已绑定微信"] },
        { "startCashWithdrawPage", ["", "旧昵称", false], "skin/money_bag",
            ["金币 12345（约 ¥1.23）", "提现档位（元）\n0.3 · 1 · 5 · 10 · 30 · 50", HostPageTexts.WithdrawHint] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_shows_what_the_account_holds(string method, object?[] args, string picture, string[] shown)
    {
        _world.CallWith(method, args);
        _world.Frames(1);
        PageOverlay page = Assert.Single(_world.Host.Pages.Open);

        Assert.Equal(picture, page.Picture);
        Assert.All(shown, part => Assert.Contains(part, page.Body));
        // The old nickname reaches the page only through the call's arguments, so it must not
        // appear in the text.
        Assert.DoesNotContain("旧昵称", page.Body);
    }

    [Fact]
    public void The_wallet_values_the_coins_at_the_hosts_coin_rate()
    {
        // 12345 coins at 0.001 make 12.345, shown with two decimals as 12.35. The rate is set
        // before the call that builds the page.
        _world.Host.Settings.MoneyCoinRate = 0.001f;

        _world.CallWith("startCashWithdrawPage", ["", "", false]);
        _world.Frames(1);

        Assert.Contains("金币 12345（约 ¥12.35）", _world.Host.Pages.Open[0].Body);
    }
}
