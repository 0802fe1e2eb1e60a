using System.Globalization;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host;

/// <summary>The titles and texts of the host's pages.</summary>
internal static class HostPageTexts
{
    /// <summary>The longest log text an error page shows; the rest is cut.</summary>
    const int ErrorLogLength = 300;

    public static readonly PageText Settings = new("设置", "音乐、音效与账号由应用统一设置。");
    public static readonly PageText CoinFarm = new("金币农场", "种下金币，收获更多金币。");
    public static readonly PageText RedPacketRain = new("红包雨", "红包雨即将开始，敬请期待。");
    public static readonly PageText Turntable = new("大转盘", "转动大转盘，赢取好礼。");
    public static readonly PageText Market = new("应用市场", "感谢你的好评！");
    public static readonly PageText Feedback = new("意见反馈", "欢迎告诉我们你的意见和建议。");
    public static readonly PageText InviteCode = new("输入邀请码", "填写好友的邀请码，双方都有奖励。");

    /// <summary>The wallet's line on its withdraw button, and the button's caption.</summary>
    public const string WithdrawHint = "提现最低档位，即得提现奖励";
    public const string WithdrawCaption = "立即提现";

    /// <summary>
    /// The player as the account holds them. The host fetches no pictures, so the head picture is the skin's default
    /// one; whether the game passed a picture of its own shows in the text.
    /// </summary>
    public static PageText Profile(Account account, string? headimg, bool isWx) =>
        new("个人资料", $"昵称：{account.UserName}\n玩家ID：{account.UserId}\n{(string.IsNullOrEmpty(headimg) ? "默认头像" : "已设头像")} · {(isWx ? "已绑定微信" : "未绑定微信")}", "skin/head");

    /// <summary>
    /// The wallet: the account's coins, their cash value at <paramref name="coinRate"/> yuan a coin, the withdrawal steps
    /// in yuan, and what the last press of its withdraw button did (<paramref name="notice"/>), else what the button does.
    /// </summary>
    public static PageText Withdraw(Account account, float coinRate, IReadOnlyList<float> steps, string? notice = null) =>
        new("提现",
            $"金币 {account.Coins}（约 ¥{Cash(account.Coins * (double)coinRate)}）\n提现档位（元）\n{string.Join(" · ", steps.Select(s => Amount(s)))}\n{notice ?? WithdrawHint}",
            "skin/money_bag");

    public static PageText Tasks(int coins) => new("任务", $"完成任务赚金币\n当前金币 {coins}");

    public static PageText Reward(double value, int totalCoin) => new("恭喜获得", $"+{Amount(value)} 金币\n当前金币 {totalCoin}", "skin/coin");

    /// <summary>A reward that also gives energy: the game passes the energy where the coin total would be.</summary>
    public static PageText RewardWithEnergy(double value, int energy) => new("恭喜获得", $"+{Amount(value)} 金币\n体力 {energy}", "skin/energy");

    public static PageText PhonePieces(float pieces) => new("恭喜获得", $"手机碎片 +{Amount(pieces)}");

    public static PageText RedPacket(int coins, int totalCoin) => new("红包奖励", $"+{coins} 金币\n当前金币 {totalCoin}", "skin/red_packet");

    public static PageText Error(string? condition, string? log)
    {
        string detail = log ?? "";
        if (detail.Length > ErrorLogLength) detail = detail[..ErrorLogLength] + "…";
        return new("错误", $"{condition}\n{detail}");
    }

    static string Amount(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    static string Cash(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
