namespace IdiomPuzzle.Testing;

/// <summary>A screen whose name, history entry and back-key answer the test sets, noting its show starts and back-key calls.</summary>
public sealed class TestScreen : BaseUI
{
    public string ViewName = "";
    public bool RecordsHistory = true;
    public bool RespondsToBack = true;
    public int ShowStarts;
    public int NativeBackClicks;

    public override string GetViewName() => ViewName;

    public override bool RecordViewHistory() => RecordsHistory;

    public override bool ShouldResponseToNativeBack() => RespondsToBack;

    public override void OnUIViewBeginShow() => ShowStarts++;

    public override void OnNativeBackClick()
    {
        NativeBackClicks++;
        base.OnNativeBackClick();
    }
}
