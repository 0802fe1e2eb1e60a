namespace IdiomPuzzle.Testing;

/// <summary>A popup whose back-key answers the test sets, counting its hides and back-key calls.</summary>
public sealed class TestPopup : BasePopup
{
    public bool RespondsToBack = true;
    public bool NativeBackAnswer;
    public int Hides;
    public int NativeBackCalls;

    public override bool ShouldResponseToNativeBack() => RespondsToBack;

    public override bool OnNativeBack()
    {
        NativeBackCalls++;
        return NativeBackAnswer;
    }

    public override void Hide()
    {
        Hides++;
        base.Hide();
    }
}
