using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Small operations for screens and widgets: the show and hide tween groups, grey images, effects by address,
/// full-width and half-width text, the today test of a date text and the coin-fly effect of the upgrade rewards.
/// </summary>
public static class UITools
{
    /// <summary>The grey material in the effects folder of the assets.</summary>
    public const string GrayMaterialAddress = "effects/gray";

    /// <summary>The spinning-coin effect in the effects folder of the assets.</summary>
    public const string CoinEffectAddress = "effects/Effect_jinbi_xuanzhuan";

    const int EffectCoinCount = 10;
    const float CoinSpreadX = 0.8f, CoinSpreadY = 0.5f, CoinStagger = 0.05f;

    // The grey request each image asked for last: a load that completes after a newer request is dropped.
    static readonly ConditionalWeakTable<Image, object> GreyRequests = new();

    static UITools() => SingletonResets.Add(GreyRequests.Clear);

    /// <summary>The tween-group player of <paramref name="parent"/>, added when it has none, set to play group <paramref name="groupId"/>.</summary>
    public static TweenGroupPlayer? GetUIPlayTween(SceneObject? parent, int groupId, bool playForward, bool continueIfPlaying)
    {
        if (parent == null) return null;
        TweenGroupPlayer? player = ComponentTools.GetOrAddComponent<TweenGroupPlayer>(parent);
        if (player == null) return null;
        player.Enabled = true;
        player.IncludeChildren = true;
        player.Group = groupId;
        player.ResetOnPlay = !continueIfPlaying;
        player.ResetIfStopped = !continueIfPlaying;
        return player;
    }

    /// <summary>Plays the group from the beginning of the direction; false when there is no player.</summary>
    public static bool PlayTween(SceneObject? parent, int groupId, bool playForward, bool continueIfPlaying)
    {
        TweenGroupPlayer? player = GetUIPlayTween(parent, groupId, playForward, continueIfPlaying);
        if (player == null) return false;
        player.Play(playForward, forceReset: true);
        return true;
    }

    /// <summary>As the other form, with <paramref name="callback"/> as the only finish callback of the player.</summary>
    public static bool PlayTween(SceneObject? parent, int groupId, Action? callback, bool playForward, bool continueIfPlaying)
    {
        TweenGroupPlayer? player = GetUIPlayTween(parent, groupId, playForward, continueIfPlaying);
        if (player == null) return false;
        player.OnFinished.Clear();
        if (callback != null) player.OnFinished.Add(callback);
        return PlayTween(parent, groupId, playForward, continueIfPlaying);
    }

    public static void StopTween(SceneObject? parent, int groupId) => GetUIPlayTween(parent, groupId, true, false)?.Stop();

    /// <summary>Stops the group and shows its beginning (<paramref name="isBegin"/>) or end.</summary>
    public static void ResetTween(SceneObject? parent, int groupId, bool isBegin, bool isForceReset)
    {
        TweenGroupPlayer? player = GetUIPlayTween(parent, groupId, true, false);
        if (player == null) return;
        player.Stop();
        player.ResetTweens(isBegin, isForceReset);
    }

    /// <summary>
    /// Grey: loads the grey material and gives it to the image when the load completes (none when it fails). Not grey:
    /// clears the material at once. Only the last request for an image takes effect.
    /// </summary>
    public static void SetImgGray(Image? image, bool isGray)
    {
        if (image == null) return;
        var request = new object();
        GreyRequests.AddOrUpdate(image, request);
        if (!isGray)
        {
            image.Material = null;
            return;
        }
        AssetSystem.Current.Load<Material>(GrayMaterialAddress).Completed += handle =>
        {
            if (GreyRequests.TryGetValue(image, out object? latest) && latest == request) image.Material = handle.Result;
        };
    }

    /// <summary>Places a copy of the effect at <paramref name="effectPath"/> under <paramref name="parent"/>, at its origin and scale one.</summary>
    public static void AddUIEffect(RectTransform? parent, string? effectPath)
    {
        if (parent == null || string.IsNullOrEmpty(effectPath)) return;
        AssetSystem.Current.InstantiateAsync(effectPath, parent.SceneObject).Completed += handle =>
        {
            if (handle.Result?.GetComponent<RectTransform>() is not { } effect) return;
            effect.LocalPosition = Vector3.Zero;
            effect.LocalScale = Vector3.One;
        };
    }

    /// <summary>The full-width copy: a blank becomes U+3000, every other unit up to U+007E moves up by U+FEE0.</summary>
    public static string ToSBC(string input)
    {
        var wide = new StringBuilder(input.Length);
        foreach (char c in input) wide.Append(c == ' ' ? '\u3000' : c <= '\u007E' ? (char)(c + 0xFEE0) : c);
        return wide.ToString();
    }

    /// <summary>The half-width copy: U+3000 becomes a blank, units above U+FF00 up to U+FF5E move down by U+FEE0.</summary>
    public static string ToDBC(string input)
    {
        var narrow = new StringBuilder(input.Length);
        foreach (char c in input) narrow.Append(c == '\u3000' ? ' ' : c > '\uFF00' && c <= '\uFF5E' ? (char)(c - 0xFEE0) : c);
        return narrow.ToString();
    }

    /// <summary>True when the date text lies strictly after today's midnight and before tomorrow's; false when it cannot be read.</summary>
    public static bool IsDayToday(string time)
    {
        DateTime start = Clock.LocalNow.Date, end = start.AddDays(1);
        return DateTime.TryParse(time, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime t) && start < t && t < end;
    }

    /// <summary>
    /// Ten spinning coins appear around <paramref name="original"/> and fly to <paramref name="target"/> in
    /// <paramref name="animTime"/> seconds, one after the other. <paramref name="callback"/> runs once, after the last
    /// coin has arrived; when no coin could be loaded, once all loads have ended.
    /// </summary>
    public static void ShowEffectCoin(RectTransform original, RectTransform target, float animTime, Action? callback)
    {
        var flight = new CoinFlight(original, target, animTime, callback);
        for (int i = 0; i < EffectCoinCount; i++)
            AssetSystem.Current.InstantiateAsync(CoinEffectAddress, original.SceneObject).Completed += flight.OnCoinLoaded;
    }

    /// <summary>One coin-fly effect: the coins in the order their loads completed, and the flight once every load has ended.</summary>
    sealed class CoinFlight(RectTransform original, RectTransform target, float animTime, Action? callback)
    {
        readonly Vector3 _origin = original.Position;
        readonly List<RectTransform> _coins = new(EffectCoinCount);
        int _loadsEnded;

        public void OnCoinLoaded(AssetHandle<SceneObject> handle)
        {
            if (handle.Result?.GetComponent<RectTransform>() is { } coin)
            {
                coin.SceneObject.SetActive(false);
                (coin.LocalPosition, coin.LocalRotation, coin.LocalScale) = (Vector3.Zero, 0, Vector3.One);
                coin.Position = _origin + new Vector3(Spread(CoinSpreadX), Spread(CoinSpreadY), 0);
                _coins.Add(coin);
            }
            if (++_loadsEnded == EffectCoinCount) Fly();
        }

        void Fly()
        {
            if (_coins.Count == 0)
            {
                callback?.Invoke();
                return;
            }
            Vector3 destination = target.Position;
            for (int i = 0; i < _coins.Count; i++)
            {
                RectTransform coin = _coins[i];
                bool last = i == _coins.Count - 1;
                coin.SceneObject.SetActive(true);
                Tween.Sequence()
                    .AppendInterval(i * CoinStagger)
                    .Append(Tween.To(() => coin.Position, p => Place(coin, p), destination, animTime).SetEase(Ease.InOutQuad).SetTarget(coin))
                    .AppendCallback(() =>
                    {
                        AssetSystem.Current.ReleaseInstance(coin.SceneObject);
                        if (last) callback?.Invoke();
                    })
                    .SetTarget(coin);
            }
        }

        // A coin whose screen closed mid-flight is gone; the flight still runs to its end, so the callback still comes.
        static void Place(RectTransform coin, Vector3 position)
        {
            if (!coin.IsDestroyed) coin.Position = position;
        }

        static float Spread(float half) => (Random.Shared.NextSingle() * 2 - 1) * half;
    }
}
