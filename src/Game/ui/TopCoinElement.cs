using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The top coin bar: the coin counter, the head picture into the host's profile page, the cash-withdraw button, and
/// the coin flights that reward views send to the coin icon. The bar activated last is <see cref="UIManager.TopCoinComp"/>.
/// </summary>
public class TopCoinElement : Component
{
    public delegate void CollectCoinDelegate();

    /// <summary>The sorting order the bar's canvas takes during a flight, above every popup.</summary>
    public const int FlightSortingOrder = 10000;
    public const int FlightCoins = 10;
    public const float CoinStagger = 0.05f;
    const float SpreadX = 1.2f, SpreadY = 0.7f;

    static readonly string[] CoinEvents =
    [
        EventKeys.EVENT_GAMEDATA_SYNC_OK, EventKeys.EVENT_TASK_GET_TASKAWARD_OK, EventKeys.EVENT_TASK_GET_CHECKINFO_OK,
        EventKeys.EVENT_DANCING_COIN_OK, EventKeys.EVENT_GUESS_END_OK, EventKeys.EVENT_GUESS_REWARD_BACK_OK,
        EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS, EventKeys.EVENT_PETAWARD_ADDAWD, EventKeys.EVENT_POETRY_REWARD_OK,
        EventKeys.EVENT_TREE_SHAKING_OK, EventKeys.EVENT_GETREDPACKET_OK, EventKeys.EVENT_WXSHARE_REWARD_SUCCESS,
        EventKeys.EVENT_END_GAME_OK, EventKeys.EVENT_CODE_INVITE_OK, EventKeys.EVENT_LUCKY_EXCHANGE_OK,
        EventKeys.EVENT_SIGNTEN_REWARD_COINADD_OK, EventKeys.EVENT_KICK_REWARD_GET_OK, EventKeys.EVENT_STORY_REWARD_OK,
    ];

    [Serialized] internal Text m_txtCoinNum = null!;
    [Serialized] internal Button m_btnPhoto = null!;
    [Serialized] internal Button m_btnCashWithdraw = null!;
    [Serialized] internal Image? m_imgHead;
    [Serialized] internal RectTransform m_imgCoin = null!;
    [Serialized] internal SceneObject m_coinEffectTemplate = null!;
    [Serialized] internal Canvas m_canvas = null!;

    readonly DUser user = DataManager.GetModel<DUser>();
    int uid;
    internal readonly Dictionary<int, List<SceneObject>> simpleCoinEffets = new();

    protected override void OnCreated()
    {
        foreach (string name in CoinEvents) EventDispatcher.Global.AddListener(name, this, OnInfoUpdate);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_USER_HEAD_ICON_UPDATE, this, OnHeadIconUpdate);
        // The layout's default head picture stands for the player until the real one is downloaded.
        if (user.HeadSprite == null && m_imgHead != null) user.HeadSprite = m_imgHead.Sprite;
    }

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    protected override void OnActivated()
    {
        SetCoinNum(-1);
        m_btnCashWithdraw.SceneObject.SetActive(!NativeCallers.GetInstance().InPreview());
        if (m_imgHead != null) m_imgHead.Sprite = user.HeadSprite;
        m_canvas.OverrideSorting = false;
        if (UIManager.Instance is { } ui) ui.TopCoinComp = this;
    }

    protected override void OnReady()
    {
        m_btnCashWithdraw.OnClick.AddListener(OnCashWithdrawClick);
        m_btnPhoto.OnClick.AddListener(OnPhotoClick);
    }

    /// <summary>Shows <paramref name="coinNum"/> in the counter; -1 shows the player model's coins.</summary>
    public void SetCoinNum(int coinNum) => m_txtCoinNum.Value = (coinNum == -1 ? user.CoinNum : coinNum).ToString();

    /// <summary>
    /// Ten coins appear around <paramref name="from"/>, wait <paramref name="delayTime"/>, fly to the coin icon in
    /// <paramref name="animTime"/>; when the last arrives the counter shows <paramref name="coin"/> (the new total) and
    /// the callback runs. An inactive bar does nothing at all.
    /// </summary>
    public void CollectCoinSimpleAnim(RectTransform from, int coin, float animTime, float delayTime, CollectCoinDelegate? collectAnimDelegate)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        m_canvas.SortingOrder = FlightSortingOrder;
        m_canvas.OverrideSorting = true;
        Vector3 origin = from.Position;
        int flight = uid++;
        simpleCoinEffets[flight] = new List<SceneObject>();
        StartRoutine(Flight(flight, origin, coin, animTime, delayTime, collectAnimDelegate));
    }

    // Runs on the bar, so a bar deactivated before the coins move ends the flight with no end step.
    IEnumerator Flight(int flight, Vector3 origin, int coin, float animTime, float delayTime, CollectCoinDelegate? done)
    {
        List<SceneObject> coins = simpleCoinEffets[flight];
        for (int i = 0; i < FlightCoins; i++)
        {
            SceneObject effect = SceneObject.Scene!.Instantiate(m_coinEffectTemplate, SceneObject);
            effect.SetActive(true);
            RectTransform rect = effect.GetComponent<RectTransform>()!;
            rect.LocalScale = Vector3.One;
            rect.Position = new Vector3(origin.X + Spread(SpreadX), origin.Y + Spread(SpreadY), origin.Z);
            coins.Add(effect);
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitForSeconds(delayTime);
        for (int i = 0; i < coins.Count; i++)
        {
            SceneObject effect = coins[i];
            RectTransform rect = effect.GetComponent<RectTransform>()!;
            Sequence sequence = Tween.Sequence()
                .AppendInterval(i * CoinStagger)
                .Append(rect.MoveTo(m_imgCoin.Position, animTime).SetEase(Ease.InOutQuad));
            if (i == coins.Count - 1) sequence.AppendCallback(() => EndFlight(coin, done));
            sequence.AppendCallback(() => Destroy(effect));
        }
        coins.Clear();
        simpleCoinEffets.Remove(flight);
    }

    void EndFlight(int coin, CollectCoinDelegate? done)
    {
        m_canvas.OverrideSorting = false;
        SetCoinNum(coin);
        done?.Invoke();
    }

    static float Spread(float half) => (Random.Shared.NextSingle() * 2 - 1) * half;

    void OnInfoUpdate(GameEvent e) => SetCoinNum(-1);

    void OnHeadIconUpdate(GameEvent e)
    {
        if (m_imgHead != null) m_imgHead.Sprite = user.HeadSprite;
    }

    public void OnCashWithdrawClick()
    {
        NativeCallers native = NativeCallers.GetInstance();
        native.LogEvent("bt_coin_withdraw", new JsonObject { ["source"] = DataManager.GetModel<DNormal>().CoinWithDraw });
        SoundManager.Instance?.PlayButtonClick();
        if (!native.WithDrawUsingWeb()) native.CashWithdrawPage(user.HeadImg, user.UserName, user.WeChatId != null);
        native.displayInterstitialCoinAd();
    }

    public void OnPhotoClick()
    {
        NativeCallers native = NativeCallers.GetInstance();
        native.LogEvent("bt_head", HeadBtnEvent());
        if (native.InPreview()) native.SettingPage();
        else native.ProfilePage(user.HeadImg, user.UserName, user.WeChatId != null);
        SoundManager.Instance?.PlayButtonClick();
    }

    // "home" on the home screen, "win" on the win screen, nothing elsewhere.
    static JsonObject HeadBtnEvent() => UIManager.Instance?.CurrentViewName switch
    {
        UINames.ViewHome => new JsonObject { ["source"] = "home" },
        UINames.ViewGameWin => new JsonObject { ["source"] = "win" },
        _ => new JsonObject(),
    };
}
