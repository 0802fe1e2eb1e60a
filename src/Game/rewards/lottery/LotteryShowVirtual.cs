using System.Collections;
using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The winners' ticker: its rows step up 70 units once a second, and a row that leaves the band at the top comes back
/// under it with the next line, so the model's lines scroll by in an endless loop. It starts afresh on every name list
/// while shown and listens for the whole run. The rows' moves are made once, so a step allocates nothing.
/// </summary>
public class LotteryShowVirtual : Component
{
    public const float Step = 70, StepSeconds = 0.5f, TopEdge = 45, ReturnY = -170;

    static readonly WaitForSeconds OneSecond = new(1);

    [Serialized] internal Text[] _rows = [];

    List<string> lines = new();
    Mover[] movers = [];

    /// <summary>The index of the next line to show.</summary>
    public int start_index { get; private set; }

    protected override void OnCreated()
    {
        movers = _rows.Select(row => new Mover(this, row)).ToArray();
        EventDispatcher.Global.AddListener(EventKeys.EVENT_LUCKY_NAME_OK, this, EventShow);
    }

    /// <summary>A new name list: the ticker starts again from the first line, while it is shown.</summary>
    public void EventShow(GameEvent e)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopAllRoutines();
        lines = DataManager.GetModel<DLuckyTurntableDatas>().MVirtualLottery;
        start_index = 0;
        Init();
        if (lines.Count > 0) StartRoutine(ShowContent());
    }

    /// <summary>Gives each row the next line and starts the first step; without lines the rows stay empty.</summary>
    public void Init()
    {
        foreach (Mover mover in movers)
        {
            // A step still running finishes at once, so the rows keep their places 70 apart.
            Tween.Kill(mover.Row.RectTransform, complete: true);
            mover.Row.Value = lines.Count == 0 ? "" : NextLine();
            if (lines.Count > 0) mover.StepUp();
        }
    }

    IEnumerator ShowContent()
    {
        yield return OneSecond;
        while (true)
        {
            foreach (Mover mover in movers) mover.StepUp();
            yield return OneSecond;
        }
    }

    /// <summary>A row that has left the band at the top goes back under it with the next line.</summary>
    public void EndCallback(Text row)
    {
        RectTransform rect = row.RectTransform;
        if (rect.AnchoredPosition.Y <= TopEdge || lines.Count == 0) return;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, ReturnY);
        row.Value = NextLine();
    }

    // The lines wrap within the list, whatever its length.
    string NextLine()
    {
        if (start_index >= lines.Count) start_index = 0;
        return lines[start_index++];
    }

    protected override void OnDeactivated() => StopAllRoutines();

    /// <summary>One row's step up, with its delegates made once.</summary>
    sealed class Mover
    {
        readonly RectTransform _rect;
        readonly Func<Vector2> _get;
        readonly Action<Vector2> _set;
        readonly Action _ended;

        public Mover(LotteryShowVirtual ticker, Text row)
        {
            Row = row;
            _rect = row.RectTransform;
            _get = () => _rect.AnchoredPosition;
            _set = v => _rect.AnchoredPosition = v;
            _ended = () => ticker.EndCallback(row);
        }

        public Text Row { get; }

        public void StepUp() =>
            Tween.To(_get, _set, _rect.AnchoredPosition + new Vector2(0, Step), StepSeconds).SetTarget(_rect).OnComplete(_ended);
    }
}
