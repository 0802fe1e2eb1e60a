using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The coin burst of the win screen: the coins under <see cref="m_CoinsAnchor"/> spring from <see cref="centerPos"/>
/// to a circle around it, then fly one after another to <see cref="m_endPos"/> with the coin sound; the main game's
/// variant first grows the dragon picture and fades it out at the end. The callback runs when the burst is over.
/// </summary>
public class MoneyRoll : Component
{
    const float CircleRadius = 1.8f, Pi = 3.14f;
    const float MaxSpreadSeconds = 0.5f, CircleHoldSeconds = 0.6f;
    const float CoinStagger = 0.1f, CoinFlightSeconds = 0.16f;
    const float SoundStart = 0.15f, SoundStagger = 0.15f;
    const int SoundPlays = 5;
    const float DragonStartScale = 32, DragonScale = 100, DragonGrowSeconds = 0.167f, DragonFadeSeconds = 0.1f;

    [Serialized] internal RectTransform m_CoinsAnchor = null!;
    [Serialized] internal RectTransform m_endPos = null!;

    /// <summary>The dragon picture of the main game's variant; it carries a canvas group.</summary>
    [Serialized] internal RectTransform? m_trDragon;

    /// <summary>The centre of the burst, in world space.</summary>
    public Vector3 centerPos;

    internal readonly List<RectTransform> m_rtCoins = new();
    internal int length;
    internal float perAngle;
    bool bISMainGamewin;
    Action? callback;

    protected override void OnReady() => FillCoins();

    /// <summary>
    /// Plays the burst (with the dragon when <paramref name="isMainGameWin"/>) and then runs <paramref name="back"/>;
    /// with no coins to roll it runs <paramref name="back"/> at once.
    /// </summary>
    public void StartAnimation(bool isMainGameWin, Action back)
    {
        bISMainGamewin = isMainGameWin;
        FillCoins();
        if (m_rtCoins.Count == 0)
        {
            back();
            return;
        }
        callback = back;
        if (!bISMainGamewin || m_trDragon == null)
        {
            FlyToCircle();
            return;
        }
        m_trDragon.GetComponent<CanvasGroup>()!.Alpha = 1;
        m_trDragon.LocalScale = new Vector3(DragonStartScale);
        m_trDragon.ScaleTo(DragonScale, DragonGrowSeconds).OnComplete(FlyToCircle);
    }

    /// <summary>Shows every coin at the centre and sends each to its place on the circle.</summary>
    public void FlyToCircle()
    {
        foreach (RectTransform coin in m_rtCoins)
        {
            coin.SceneObject.SetActive(true);
            coin.Position = centerPos;
        }
        for (int i = 0; i < length; i++)
        {
            float angle = i * perAngle * Pi / 180;
            var place = new Vector3(centerPos.X + CircleRadius * MathF.Cos(angle), centerPos.Y + CircleRadius * MathF.Sin(angle), 0);
            m_rtCoins[i].MoveTo(place, GetRandomDelayTime(MaxSpreadSeconds, 0));
        }
        Invoke(nameof(FlyToEnd), CircleHoldSeconds);
    }

    /// <summary>Sends the coins one after another to where the end point is now, with five coin sounds on the way.</summary>
    public void FlyToEnd()
    {
        Vector3 end = m_endPos.Position;
        for (int k = 1; k <= m_rtCoins.Count; k++)
        {
            RectTransform coin = m_rtCoins[k - 1];
            Tween.Sequence()
                .AppendInterval(k * CoinStagger)
                .Append(coin.MoveTo(end, CoinFlightSeconds).SetEase(Ease.OutSine))
                .AppendCallback(() => coin.SceneObject.SetActive(false))
                .SetTarget(coin);
        }
        for (int i = 0; i < SoundPlays; i++) Invoke(PlayCoinSound, SoundStart + i * SoundStagger);
        float t = m_rtCoins.Count * 0.05f + 0.2f;
        Log.Info("delay time :" + t);
        Invoke(nameof(EndAnim), t);
    }

    /// <summary>Runs the callback; the main game's variant fades the dragon out first.</summary>
    public void EndAnim()
    {
        if (!bISMainGamewin || m_trDragon == null)
        {
            callback?.Invoke();
            return;
        }
        m_trDragon.GetComponent<CanvasGroup>()!.FadeTo(0, DragonFadeSeconds);
        Invoke(() => callback?.Invoke(), DragonFadeSeconds);
    }

    /// <summary>A uniformly random number of seconds between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float GetRandomDelayTime(float max, float min) => min + (max - min) * Random.Shared.NextSingle();

    // The coins are taken once, in child order, and kept for every later burst.
    void FillCoins()
    {
        if (m_rtCoins.Count > 0) return;
        length = m_CoinsAnchor.ChildCount;
        perAngle = length == 0 ? 0 : 360 / length;
        for (int i = 0; i < length; i++) m_rtCoins.Add(m_CoinsAnchor.GetChild(i) ?? throw new InvalidOperationException("Every coin needs a rectangle."));
    }

    static void PlayCoinSound() => SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Coins);
}
