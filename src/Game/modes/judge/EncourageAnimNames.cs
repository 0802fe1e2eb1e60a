namespace IdiomPuzzle.Game;

/// <summary>The animations of the encouragement character: its rest, four cheers along a challenge and the wrong answer's.</summary>
public static class EncourageAnimNames
{
    public const string Idle = "00idle";
    public const string CaiGaoBaDou = "01caigaobadou";
    public const string XuFuWuChe = "02xuefuwuche";
    public const string FengHuaJueDai = "03fenghuajuedai";
    public const string MingManTianXia = "04mingmantianxia";
    public const string QianLvYiShi = "11qianlvyishi";
}
