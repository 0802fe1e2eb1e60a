using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Coins flying from completed idioms to the money bag of the level screen, from a pool that only grows.</summary>
public class PlayCoinCollect : Component, ICoinCollect
{
    /// <summary>Coins started from each position.</summary>
    public const int CoinsPerPosition = 4;

    const float CoinInterval = 0.12f, FlightSeconds = 0.3f;

    [Serialized] internal SceneObject? coinTemplate;
    [Serialized] internal SceneObject? m_oMoneyBag;

    Vector3 coinTargetPos;
    readonly Queue<SceneObject> coins = new();
    Vector3 coinScale = Vector3.One;

    /// <summary>The idle coins, oldest first.</summary>
    public int IdleCoins => coins.Count;

    protected override void OnReady()
    {
        coinTargetPos = m_oMoneyBag?.GetComponent<RectTransform>()?.Position ?? Vector3.Zero;
        coins.Clear();
        coinScale = new Vector3(0.6f, 0.6f, 1f);
    }

    /// <summary>Starts four coins from each position, 0.12 s apart; the first position's coins each play "correct".</summary>
    public void CollectCoin(List<Vector3> posList)
    {
        for (int i = 0; i < posList.Count; i++)
        {
            Vector3 p = posList[i];
            Vector3 t = coinTargetPos;
            var control = new Vector3(t.X - 0.6f * (t.X - p.X), p.Y + MathF.Abs(t.Y - p.Y) / 4f, t.Z);
            for (int k = 0; k < CoinsPerPosition; k++)
            {
                SceneObject coin = GetCoin(p);
                RectTransform rect = coin.GetComponent<RectTransform>()!;
                Tweener path = Tween.Path(() => rect.Position, v => rect.Position = v, [t, control, control], FlightSeconds)
                    .SetEase(Ease.OutSine).SetTarget(rect);
                Sequence flight = Tween.Sequence().AppendInterval(k * CoinInterval);
                if (i == 0) flight.AppendCallback(() => SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Correct));
                flight.Append(path).AppendCallback(() => RecycleCoin(coin)).SetTarget(rect);
            }
        }
    }

    /// <summary>An idle coin, or a new one, under the collector at <paramref name="pos"/>, at the flight's scale and active.</summary>
    public SceneObject GetCoin(Vector3 pos)
    {
        SceneObject coin = coins.Count > 0
            ? coins.Dequeue()
            : SceneObject.Scene!.Instantiate(coinTemplate ?? throw new InvalidOperationException($"{Name} has no coin template."));
        coin.SetParent(SceneObject);
        if (coin.GetComponent<RectTransform>() is { } rect)
        {
            rect.Position = pos;
            rect.LocalScale = coinScale;
        }
        coin.SetActive(true);
        return coin;
    }

    public void RecycleCoin(SceneObject coin)
    {
        coin.SetActive(false);
        coins.Enqueue(coin);
    }
}
