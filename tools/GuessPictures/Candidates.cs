namespace IdiomPuzzle.GuessPictures;

/// <summary>
/// The material of a question's other candidates: two idioms that share a character with the answer, characters that
/// look like the answer's, and filler characters, together more than the 24 candidates a question shows.
/// </summary>
public sealed record Candidates(IReadOnlyList<string> SimilarIdioms, IReadOnlyList<string> SimilarWords, IReadOnlyList<string> OtherWords)
{
    public const int SimilarIdiomCount = 2, SimilarWordCount = 6, OtherWordCount = 8;

    // Characters easily taken for one another, a group per line.
    static readonly string[] LookAlikes =
    [
        "己已巳", "未末", "土士", "日曰目", "人入八", "大太犬天夫", "鸟乌岛", "王玉主", "木本术禾", "刀力刁", "贝见",
        "牛午生", "千干于", "田由甲申", "白自百", "问间", "拔拨", "候侯猴", "即既", "马鸟", "龙尤", "火灭", "水永冰",
        "山出", "月用", "石右", "心必", "手毛", "口日", "鱼龟", "羊半", "头买", "花化", "草早", "雪雷", "风凤", "云去",
        "雨两", "兔免", "狐孤", "狼狠", "鸡鸭", "狗句", "蛙娃", "象像", "井并", "弓引", "针计", "金全", "星醒", "虎虑",
        "蛇蚊", "叶计", "春泰", "飞升", "鹤鹊", "舟丹", "车东", "门们", "画昼", "笑哭", "眼限", "牙芽", "箭前", "梅海",
        "桃挑", "瓜爪", "竹什", "针钉", "光先", "星早", "雁燕", "鼠窜", "天无", "云雪", "海每", "珠株", "目自", "耳取",
    ];

    public static Candidates For(string answer, Dictionary dictionary)
    {
        var random = new Random(Seed(answer));
        var answerChars = answer.Select(c => c.ToString()).ToHashSet(StringComparer.Ordinal);

        List<string> sharing = dictionary.Idioms.Where(i => i != answer && i.Any(answer.Contains)).ToList();
        var similarIdioms = Pick(sharing, SimilarIdiomCount, random);
        foreach (string idiom in Pick(dictionary.Idioms.Where(i => i != answer).ToList(), SimilarIdiomCount - similarIdioms.Count, random))
            similarIdioms.Add(idiom);

        var similarWords = new List<string>();
        foreach (char c in answer)
            foreach (string group in LookAlikes.Where(g => g.Contains(c)))
                foreach (char alike in group)
                    Add(similarWords, alike.ToString(), answerChars);
        // Characters of idioms that share one with the answer make up the rest: they belong with the picture's theme.
        foreach (string idiom in sharing.OrderBy(_ => random.Next()))
        {
            if (similarWords.Count >= SimilarWordCount) break;
            foreach (char c in idiom) if (similarWords.Count < SimilarWordCount) Add(similarWords, c.ToString(), answerChars);
        }
        similarWords = similarWords.Take(SimilarWordCount).ToList();

        var taken = new HashSet<string>(answerChars.Concat(similarWords).Concat(similarIdioms.SelectMany(i => i.Select(c => c.ToString()))), StringComparer.Ordinal);
        var otherWords = new List<string>();
        while (otherWords.Count < OtherWordCount)
        {
            string idiom = dictionary.Idioms[random.Next(dictionary.Idioms.Count)];
            string c = idiom[random.Next(idiom.Length)].ToString();
            if (taken.Add(c)) otherWords.Add(c);
        }
        return new Candidates(similarIdioms, similarWords, otherWords);
    }

    static void Add(List<string> words, string c, HashSet<string> answerChars)
    {
        if (!answerChars.Contains(c) && !words.Contains(c)) words.Add(c);
    }

    static List<string> Pick(List<string> from, int count, Random random) =>
        from.OrderBy(_ => random.Next()).Take(Math.Max(0, count)).ToList();

    // A seed of the answer's own, so that the bank comes out the same on every run.
    static int Seed(string answer)
    {
        int seed = 17;
        foreach (char c in answer) seed = seed * 31 + c;
        return seed;
    }
}
