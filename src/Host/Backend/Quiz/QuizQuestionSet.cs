namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// A small fixed set of idiom questions, four of each difficulty, that a back-end given no question bank asks (the
/// default of <see cref="BackendOptions.QuizQuestions"/>); the game's host gives it the bank file
/// (<see cref="QuizQuestionBank"/>).
/// </summary>
public static class QuizQuestionSet
{
    public static IReadOnlyList<QuizBankQuestion> Default { get; } =
    [
        new("q101", "“画龙点睛”中\\n最后点上的是龙的什么？", ["眼睛", "鳞片", "胡须", "爪子"], "眼睛", 1),
        new("q102", "“守株待兔”的农夫\\n在树下等的是什么？", ["兔子", "小鸟", "野猪", "狐狸"], "兔子", 1),
        new("q103", "“对牛弹琴”里\\n听琴的是什么动物？", ["牛", "马", "羊", "狗"], "牛", 1),
        new("q104", "“井底之蛙”说的\\n是住在哪里的青蛙？", ["井底", "池塘", "河边", "田里"], "井底", 1),
        new("q201", "“破釜沉舟”出自\\n哪位将领的故事？", ["项羽", "刘邦", "韩信", "曹操"], "项羽", 2),
        new("q202", "“闻鸡起舞”的主人公\\n是哪一位？", ["祖逖", "岳飞", "李白", "孔融"], "祖逖", 2),
        new("q203", "“望梅止渴”的故事里\\n是谁想出了这个办法？", ["曹操", "诸葛亮", "周瑜", "孙权"], "曹操", 2),
        new("q204", "下面哪个成语\\n形容读书刻苦？", ["凿壁偷光", "胸有成竹", "一鸣惊人", "亡羊补牢"], "凿壁偷光", 2),
        new("q301", "“退避三舍”中的\\n一舍是多少里？", ["三十里", "十里", "五十里", "一百里"], "三十里", 3),
        new("q302", "“洛阳纸贵”因谁的\\n哪篇文章而起？", ["左思《三都赋》", "曹植《洛神赋》", "王羲之《兰亭集序》", "司马相如《子虚赋》"], "左思《三都赋》", 3),
        new("q303", "“三顾茅庐”中\\n刘备去请的是谁？", ["诸葛亮", "庞统", "徐庶", "司马懿"], "诸葛亮", 3),
        new("q304", "“完璧归赵”里\\n护送和氏璧的是谁？", ["蔺相如", "廉颇", "赵奢", "李牧"], "蔺相如", 3),
    ];
}
