/*
 * Supplies a whole server configuration as one constant JSON text, so it is there without a file
 * being read. The class has no methods and no state: whoever takes the text has to parse it, and
 * the compiler does not check the JSON inside, so a missing comma or misspelt key can only show at
 * run time. As a public constant the text is copied into each assembly that refers to it, and
 * those must be rebuilt after an edit. Values in separate sections depend on one another and
 * nothing here enforces that, so related ones have to be changed together.
 */
namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The configuration record the back-end serves unless it is given another. What the back-end itself takes from it:
/// "top_level" (no level past it can start), "HPMax" (the energy maximum of the profile), "RedPacketCheckpoints" with
/// "RedPackCoins" (the coin packet offered at the end of those levels), "NewUser"."CoinReward" (the newbie coins) and
/// "Invite"."InviteSentReward" / "InviteDailyMax" (the share reward and how many a day). Home-item grades unlock at the
/// "PropUnlocks" levels, one entry per grade above the first (44 for the 45 grades), rising, no level shared by two
/// items or with a packet level; "prop_unlock_rewards" holds the coins of each step, entry r for the step up from stored
/// level r. "storyline" holds the story the NPC tells; the back-end takes each step's task from it. The side features'
/// parts carry plain values until their requests are served.
/// </summary>
public static class DefaultServerConfig
{
    /// <summary>
    /// Raw string: "\n" stays two characters for the JSON parser to decode, and each line must keep
    /// at least the closing quotes' indentation. Some numbers are repeated in player texts: the
    /// lottery descriptions quote 5 draws, videos at 3 and 5, 20 pieces and 100 coins, and story
    /// lines quote their "task_num", so edit both. Story steps follow "next", not key order: group
    /// 1 runs 1, 2 or 5, 3, 4, 6, 7, and a positive "next" must be a key of the same dialog. Entry
    /// r of "prop_unlock_rewards" is 100 + 20r, so r = 3 gives 160. The last unlock, 673, stays
    /// below "top_level".
    /// </summary>
    public const string Json = """
    {
      "NewUser": { "CoinReward": 5000 },
      "TreeShakingRewardCD": [300, 600, 900],
      "TreeShakingRewards": [100, 150, 200, 300],
      "PropUnlocks": {
        "tree": [4, 10, 17, 24, 32, 40, 48, 57, 66, 76, 86, 97, 108, 119, 131, 144, 156, 170, 183, 197, 212, 227, 242, 258, 275, 292, 309, 326, 344, 363, 382, 401, 421, 442, 462, 484, 505, 527, 550, 573, 596, 620, 644, 669],
        "pet": [8, 14, 21, 28, 36, 44, 52, 61, 70, 80, 91, 101, 112, 123, 135, 148, 160, 174, 187, 201, 216, 231, 246, 262, 279, 296, 313, 330, 348, 367, 386, 405, 425, 446, 466, 488, 509, 531, 554, 577, 600, 624, 648, 673],
        "house": [6, 12, 19, 26, 34, 42, 51, 59, 68, 78, 88, 99, 110, 121, 133, 146, 158, 172, 185, 199, 214, 229, 244, 260, 277, 294, 311, 328, 346, 365, 384, 403, 423, 444, 464, 486, 507, 529, 552, 575, 598, 622, 646, 671]
      },
      "RedPacketCheckpoints": [5, 25, 50, 90, 140, 200, 270, 350, 440],
      "RedPackCoins": 300,
      "Misc": {
        "Newpneumonia": { "html": "", "isOpen": false },
        "Url": { "PrivacyPolicy": "", "TermOfService": "" }
      },
      "Invite": {
        "InviteShowDaysMax": 7,
        "InviteDailyMax": 5,
        "InviteSentReward": 200,
        "RewardMaxTimes": 10,
        "InviteeReward": 1000,
        "InviterReward": 2000,
        "InviteToast": {
          "InviteSuccess": "邀请成功",
          "InviteFail": "邀请失败",
          "InviteOverLimit": "今日邀请已达上限",
          "InviteNoWechat": "请先安装微信"
        }
      },
      "PetReward": { "RewardToggle": false, "StartLevel": 10, "CheckpointInterval": 5, "HPRate": 0.5, "RewardStorageMax": 3 },
      "HPMax": 15,
      "HPMaxActual": 20,
      "HPMaxDisplay": 15,
      "PickWord": { "StartLevel": 3, "TimeLimit": 120, "CoinReward": 50, "DailyTimes": 3 },
      "Poetry": { "StartLevel": 3, "TimeLimit": 25, "CoinReward": 50, "DailyTime": 3, "PoetryToggle": true },
      "InviteShareMsg": "来和我一起玩成语闯关吧！",
      "invite_profit": {
        "activate_level": 10,
        "wechat_random_min": 1,
        "wechat_random_max": 5,
        "high_reward_interval": 6,
        "high_reward_limited_time": 86400,
        "high_reward_times": 3,
        "high_reward_switch": false,
        "profit_alert_switch": false,
        "invite_alert": { "first_login_times": 3, "start_show_level": 10 },
        "tribute": { "ecpm_percent": 10, "max": 100, "min": 1 },
        "invite_text": {
          "face_to_face": { "text1": "打开微信扫一扫，扫描上方二维码", "text2": "好友下载后猜成语闯过%s关，即成为你的正式徒弟", "text3": "每邀请一位好友，立得现金奖励", "text4": "徒弟每天闯关，都会为你进贡金币", "text5": "邀请越多，收益越多，上不封顶" },
          "invite_main": { "text1": "每邀请一位好友最高奖励2元，徒弟每天闯关还会为你进贡金币，邀请越多赚得越多", "text2": "严禁作弊刷邀请，一经发现将清除金币并封停账号", "text3": "好友闯关你得奖励", "text4": "邀请记录", "text5": "我的好友", "text6": "分享给好友", "text7": "邀请规则" },
          "invite_picture": { "text1": "扫码加入，和我一起闯关", "text2": "填写我的邀请码，立领新人红包", "text3": "一起来玩", "text4": "", "text5": "", "text6": "", "text7": "" },
          "profit_alert": { "text1": "你的好友又为你赚到了金币", "text2": "邀请越多好友，每天进贡越多", "text3": "继续邀请", "text4": "", "text5": "", "text6": "", "text7": "" },
          "friend": "如何成为正式好友：猜成语闯过%s关\n<color=#6A1816>正式好友</color>每天为师父进贡金币",
          "invite_reward_alert": "成功邀请一名好友，奖励立即存入钱包，邀请越多拿得越多"
        }
      },
      "phone_lottery": {
        "phone_lottery_ratio": 100,
        "max_times_daily": 5,
        "lottery_available_date": [],
        "phone_crumb_count": 20,
        "lottery_show_video": [3, 5],
        "lottery_description_android": "1. 每天可抽奖5次，第3次和第5次抽奖需先观看视频。\n2. 抽中的手机碎片累计到本期进度，集齐20个碎片即可兑换一部手机。\n3. 完成抽奖任务可额外获得手机碎片，任务每天刷新。\n4. 每期活动于每月1日开始，25日结束；本期结束后未集齐的碎片可按1碎片=100金币兑换成金币。",
        "lottery_description_ios": "1. 每天可抽奖5次，第3次和第5次抽奖需先观看视频。\n2. 抽中的手机碎片累计到本期进度，集齐20个碎片即可兑换一部手机。\n3. 完成抽奖任务可额外获得手机碎片，任务每天刷新。\n4. 每期活动于每月1日开始，25日结束；本期结束后未集齐的碎片可按1碎片=100金币兑换成金币。",
        "lottery_click_toast": "本期结束后，未集齐的碎片可兑换金币",
        "lottery_task_toast": "任务还未完成，快去完成吧",
        "phone_name_android": "幸运手机",
        "phone_name_ios": "幸运手机",
        "phone_task_name_android": "幸运手机",
        "phone_task_name_ios": "幸运手机",
        "lottery_make_up_text": "本期活动已结束，未集齐的手机碎片已为你兑换成金币",
        "lottery_prize": [
          { "place_id": 1, "type": 5, "value": 0.1 },
          { "place_id": 2, "type": 1, "value": 0 },
          { "place_id": 3, "type": 5, "value": 0.2 },
          { "place_id": 4, "type": 1, "value": 1 },
          { "place_id": 5, "type": 5, "value": 0.5 },
          { "place_id": 6, "type": 1, "value": 2 },
          { "place_id": 7, "type": 5, "value": 1 },
          { "place_id": 8, "type": 5, "value": -1 }
        ]
      },
      "check_in": { "auto_show_level": 5, "picture_normal": [1, 1, 2, 2, 3, 3, 4], "picture_high": [2, 2, 3, 3, 4, 4, 5] },
      "millions_challenge": { "video_interval": 3, "start_level": 20 },
      "reward_guess_unlock": { "reward_guess_checkpoint_equal": [5, 10, 15], "reward_guess_checkpoint_not_equal": [8, 16, 24] },
      "operating_activity_switch": { "adventure": true, "guess": true, "main": true, "poem": false, "quiz": false },
      "prop_unlock_rewards": [100, 120, 140, 160, 180, 200, 220, 240, 260, 280, 300, 320, 340, 360, 380, 400, 420, 440, 460, 480, 500, 520, 540, 560, 580, 600, 620, 640, 660, 680, 700, 720, 740, 760, 780, 800, 820, 840, 860, 880, 900, 920, 940, 960, 980],
      "daily_prop_unlock_reward_num": 3,
      "storyline": {
        "veyra_1": {
          "story_id": "veyra_1",
          "role": "veyra",
          "dialog_groups": {
            "1": {
              "bubble": { "before": "你好呀，能帮我找找书页吗？", "doing": "还差%d关，书页就在前面！", "complete": "书页找到了，快来拿谢礼{coin}", "after": "谢谢你！我们下回接着找。" },
              "dialog": {
                "1": { "type": "option", "npc": ["你好呀！我叫岚舟，走街串巷收集成语的就是我。", "可我的成语书被一阵怪风吹散了……你愿意帮我把书页找回来吗？"], "options": [{ "next": 2, "text": "当然愿意！" }, { "next": 5, "text": "先说说怎么回事？" }] },
                "2": { "type": "text", "npc": ["太好了！有你帮忙，我心里就踏实了。"], "next": 3 },
                "5": { "type": "text", "npc": ["那天我在桥头晒书，一阵风卷走了好多书页。", "每页上写着一个成语，散落进了一道道关卡里。"], "next": 3 },
                "3": { "type": "option", "npc": ["书页藏在关卡里，每闯过一关，就能找回一页。", "先帮我闯过<color=#FF5E00>3</color>关，好不好？"], "options": [{ "next": 4, "text": "好，这就去！" }, { "next": -3, "text": "我再准备一下" }] },
                "4": { "type": "task", "npc": ["一言为定！闯过3关，再回来找我。"], "button": "接受任务", "task_type": "main", "task_num": 3, "next": 6 },
                "6": { "type": "reward", "npc": ["你真厉害，三页书都找回来了！", "这是我的谢礼，请收下：<color=#FF5E00>%d</color>金币！"], "button": "领取%d金币", "next": 7 },
                "7": { "type": "text", "npc": ["下回见面，我给你讲讲书页上的成语故事。"], "next": -1 }
              }
            },
            "2": {
              "bubble": { "before": "河上漂着书页，来帮帮我？", "doing": "还差%d次，船家就把书页捞回来了", "complete": "书页捞回来了，快来领{coin}", "after": "坚持的人，运气不会差。" },
              "dialog": {
                "1": { "type": "text", "npc": ["找回的书页里，有一页写着“滴水穿石”。", "一滴水不起眼，日子久了，连石头都能滴穿。做事也一样，贵在坚持。"], "next": 2 },
                "2": { "type": "buttons", "npc": ["河当中还漂着几页书，得请船家帮忙才捞得上来。"], "buttons": [{ "next": 3, "text": "Video" }, { "next": 4, "text": "换个办法" }] },
                "3": { "type": "text", "npc": ["船家答应了！不过书页漂得远，还得请他多跑几趟。"], "next": 4 },
                "4": { "type": "task", "npc": ["看<color=#FF5E00>2</color>次视频，请船家把书页都捞回来吧。"], "button": "接受任务", "task_type": "reward_video", "task_num": 2, "next": 5 },
                "5": { "type": "reward", "npc": ["书页都晾干了，一个字也没花！", "这是船家托我转交的谢礼：<color=#FF5E00>%d</color>金币。"], "button": "领取%d金币", "next": 6 },
                "6": { "type": "text", "npc": ["滴水穿石，说的就是你呀。"], "next": -1 }
              }
            },
            "3": {
              "bubble": { "before": "听说红包里藏着书页哦", "doing": "还差%d个红包，去关卡里找找吧", "complete": "红包里真有书页！来领{coin}", "after": "天道酬勤，说得真好。" },
              "dialog": {
                "1": { "type": "text", "npc": ["听说关卡里的红包，是书页变的。", "“天道酬勤”，勤快的人总能碰上好运气。", "去关卡里领<color=#FF5E00>1</color>个红包回来，这一页就算找到啦！"], "next": 2 },
                "2": { "type": "task", "task_type": "red_packet", "task_num": 1, "next": 3 },
                "3": { "type": "reward", "npc": ["红包里果然夹着书页，上面写着“天道酬勤”。", "辛苦啦，这<color=#FF5E00>%d</color>金币归你！"], "button": "领取%d金币", "next": -1 }
              }
            },
            "4": {
              "bubble": { "before": "想听成语故事吗？", "doing": "再闯%d关，书就快拼好了", "complete": "五页都齐了！快来领{coin}", "after": "书快拼完整了，真开心。" },
              "dialog": {
                "1": { "type": "button", "npc": ["今天想听哪个成语的故事？"], "buttons": [{ "next": 2, "text": "守株待兔" }, { "next": 3, "text": "画蛇添足" }, { "next": 4, "text": "亡羊补牢" }] },
                "2": { "type": "text", "npc": ["从前有个农夫，见一只兔子撞死在树桩上，从此天天守着树桩。", "结果田荒了，兔子却再没来过。好运气可不能干等呀。"], "next": 5 },
                "3": { "type": "text", "npc": ["几个人比赛画蛇，先画完的那位得意忘形，给蛇添上了脚。", "蛇本没有脚，他反倒输了。做事恰到好处最好。"], "next": 5 },
                "4": { "type": "text", "npc": ["羊圈破了个洞，丢了一只羊，主人赶紧把洞补好。", "从此再没丢过羊。出了错及时改，就不算晚。"], "next": 5 },
                "5": { "type": "task", "npc": ["故事讲完啦，我们接着找书页：再闯<color=#FF5E00>5</color>关！"], "button": "接受任务", "task_type": "main", "task_num": 5, "next": 6 },
                "6": { "type": "reward", "npc": ["五页书，一页不少！", "这<color=#FF5E00>%d</color>金币，送给坚持到底的你。"], "button": "领取%d金币", "next": 7 },
                "7": { "type": "text", "npc": ["书快拼完整了，真想早点读给你听。"], "next": -1 }
              }
            },
            "5": {
              "bubble": { "before": "考考你，敢不敢答？", "doing": "还差%d次，封面就捎回来了", "complete": "封面回来了，来领{coin}", "after": "一寸光阴一寸金，别忘了哦。" },
              "dialog": {
                "1": { "type": "options", "npc": ["考你一下：“一寸光阴一寸金”，说的是什么？"], "options": [{ "next": 2, "text": "时间很宝贵" }, { "next": 3, "text": "金子很贵重" }] },
                "2": { "type": "text", "npc": ["答对啦！光阴比金子还珍贵。"], "next": 4 },
                "3": { "type": "text", "npc": ["哈哈，金子是贵重，可光阴更珍贵，多少金子也买不回来。"], "next": 4 },
                "4": { "type": "task", "npc": ["书的封面落在集市上了，看<color=#FF5E00>1</color>次视频，请货郎帮我捎回来吧。"], "button": "接受任务", "task_type": "reward_video", "task_num": 1, "next": 5 },
                "5": { "type": "reward", "npc": ["封面回来了，书又有了模样。", "谢谢你陪我这么久，这<color=#FF5E00>%d</color>金币请收下。"], "button": "领取%d金币", "next": -1 }
              }
            },
            "6": {
              "bubble": { "before": "最后一页，就差你了！", "doing": "还差%d关，最后一页就在前面", "complete": "最后一页找到了！来领{coin}", "after": "成语书完整啦，常来找我聊天呀！" },
              "dialog": {
                "1": { "type": "text", "npc": ["最后一页，落在最远的关卡里了。", "“有志者事竟成”，我们一起把它找回来！"], "next": 2 },
                "2": { "type": "task", "npc": ["闯过<color=#FF5E00>8</color>关，就能找到最后一页。"], "button": "接受任务", "task_type": "main", "task_num": 8, "next": 3 },
                "3": { "type": "reward", "npc": ["成语书终于完整了！", "往后，它就是我们俩的书。这<color=#FF5E00>%d</color>金币，是最后的谢礼。"], "button": "领取%d金币", "next": 4 },
                "4": { "type": "buttons", "npc": ["我还会在这儿。你闯关累了，就来找我说说话。"], "buttons": [{ "next": -1, "text": "Next" }] }
              }
            }
          }
        }
      },
      "top_level": 1000
    }
    """;
}
