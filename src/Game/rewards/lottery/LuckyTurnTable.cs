using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The lottery wheel: speeds up over half a second, turns clockwise at a fixed speed while the result is pending
/// and for at least two seconds, then eases into the end angle and calls back. A spin that has not come to rest 10 s
/// after its start ends where it stands and calls back once. Angles are the node's z rotation in degrees; the wheel
/// turns clockwise by lowering it.
/// </summary>
public class LuckyTurnTable : Component
{
    public delegate void OnFinishedCallBack();

    const int Velocity = 800;
    public const float AccelerateTime = 0.5f;
    const float MinTime = 2;
    public const float final_factor = 2.5f;
    const float TimeOut = 10;

    /// <summary>Within this distance of the end angle the spin sound stops.</summary>
    const float SoundStopDistance = 60;

    /// <summary>Within this distance of the end angle the wheel is at rest.</summary>
    const float RestDistance = 1;

    /// <summary>The rotating part of the wheel.</summary>
    [Serialized] internal RectTransform? node;

    public OnFinishedCallBack? OnFinished;

    float endAngle;
    float currentAngle;
    float time;
    bool isok;

    public LuckyState CurState { get; set; }

    /// <summary>The end angle, kept as −360 − (|angle| mod 360), a value in (−720, −360].</summary>
    public float EndAngle
    {
        get => endAngle;
        set => endAngle = -360 - Math.Abs(value) % 360;
    }

    public void SetOnFinishedCallBack(OnFinishedCallBack callback) => OnFinished += callback;

    public void OnStart()
    {
        CurState = LuckyState.Start;
        time = 0;
        isok = true;
    }

    /// <summary>The result came: the wheel eases into <paramref name="angle"/> once it has spun long enough.</summary>
    public void OnEnd(float angle)
    {
        EndAngle = angle;
        CurState = LuckyState.Prepared;
    }

    /// <summary>Stops the wheel where it stands, without a callback.</summary>
    public void OnStop() => CurState = LuckyState.None;

    /// <summary>The node's orientation as a value in (−360, 0].</summary>
    public float GetCurClockwiseAngle() => ((node?.LocalRotation ?? 0) - 360) % 360;

    protected override void OnCreated() => CurState = LuckyState.None;

    protected override void OnFrame()
    {
        if (CurState == LuckyState.None) return;
        float dt = Time.DeltaTime;
        time += dt;
        if (time >= TimeOut)
        {
            Finish();
            return;
        }
        if (CurState == LuckyState.End)
        {
            Ease(dt);
            return;
        }
        float factor = Math.Min(time / AccelerateTime, 1);
        if (node != null) node.LocalRotation -= dt * factor * Velocity;
        if (CurState == LuckyState.Prepared && time > MinTime)
        {
            CurState = LuckyState.End;
            currentAngle = GetCurClockwiseAngle();
        }
    }

    void Ease(float dt)
    {
        currentAngle += (endAngle - currentAngle) * Math.Min(dt * final_factor, 1);
        if (node != null) node.LocalRotation = currentAngle;
        float distance = Math.Abs(currentAngle - endAngle);
        if (distance <= SoundStopDistance && isok)
        {
            SoundManager.Instance?.StopSound(SOUND_NAME.Sound_Lottery_Go);
            isok = false;
        }
        if (distance <= RestDistance) Finish();
    }

    void Finish()
    {
        CurState = LuckyState.None;
        OnFinished?.Invoke();
    }
}
