using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The rules popup's prize table: its row objects, fixed by the layout, show the prize rows in order; rows beyond them are not shown.</summary>
public class QuizRulesReward : Component
{
    [Serialized] internal List<QuizRulesItem> _items = new();

    /// <summary>The prize rows last shown.</summary>
    internal List<RsCoinRewardConfigList> _list = new();

    public void ShowContent()
    {
        _list = QuizManager.GetInstance().GetRulesItem();
        for (int i = 0; i < _items.Count; i++)
        {
            if (i < _list.Count) _items[i].Show(_list[i], i);
            else _items[i].Hide();
        }
    }
}
