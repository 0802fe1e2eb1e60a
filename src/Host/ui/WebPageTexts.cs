namespace IdiomPuzzle.Host;

/// <summary>The pages the host's web view serves at its own addresses: the privacy policy and the user terms.</summary>
internal static class WebPageTexts
{
    public static readonly PageText Privacy = new("隐私政策", string.Join("\n",
        "本游戏是单机游戏，账号由本机模拟。游戏不联网，不收集个人信息，不向任何地方发送数据。",
        "游戏只在本机的数据文件夹中保存：",
        "· preferences.db：设置与游戏进度",
        "· backend.db：模拟账号、金币与奖励",
        "· host-settings.json：模拟平台的设置",
        "· analytics.jsonl：本机事件记录",
        "关闭游戏后删除数据文件夹，即可删除全部数据。",
        "适合各年龄段，未成年人请在监护人陪同下游戏。",
        "本游戏不设联系方式，说明见游戏的 README。"), IsDocument: true);

    public static readonly PageText Terms = new("用户协议", string.Join("\n",
        "欢迎游玩本游戏。这是一款免费的单机成语游戏，开始游戏即表示你同意本协议。",
        "游戏中的金币、红包、提现与广告奖励都是模拟的，没有现金价值，不能兑换、提现或转让。",
        "账号只保存在本机，删除数据文件夹会清除账号与进度，且无法恢复。",
        "游戏按现状提供，不对数据丢失负责，请自行备份。",
        "未成年人请在监护人指导下游戏，注意休息。",
        "本游戏不设联系方式，说明见游戏的 README。"), IsDocument: true);
}
