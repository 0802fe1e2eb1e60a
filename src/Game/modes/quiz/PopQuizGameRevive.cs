using System.Globalization;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The pause of a granted revival: the digits 3, 2, 1 of a card or video revival, or the helping friend's face and
/// name with its animation and sparkles. The controller closes it when the pause ends; the back key does nothing.
/// </summary>
public class PopQuizGameRevive : BasePopup
{
    [Serialized] internal Image? CountDownImage;
    [Serialized] internal SceneObject? FriendNode, FriendTextNode;
    [Serialized] internal SkeletonAnimation? FriendAnim;
    [Serialized] internal ParticleSystem? BgParticle, StarParticle;
    [Serialized] internal Image? FriendIcon;
    [Serialized] internal Text? FriendNameText;

    internal QuizManager mQuizManager = null!;
    internal QuizManager.ReviveType mReviveType;
    internal int mLastTime = -1;
    internal string mImagePath = "quiz/";
    internal string mAnimationName = "haoyouzhuli2";

    protected override void OnCreated()
    {
        base.OnCreated();
        mQuizManager = QuizManager.GetInstance();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        mLastTime = -1;
        mReviveType = mQuizManager.GetReviveType();
        bool byFriend = mReviveType == QuizManager.ReviveType.Friend;
        FriendAnim?.SceneObject.SetActive(byFriend);
        FriendNode?.SetActive(byFriend);
        FriendTextNode?.SetActive(byFriend);
        CountDownImage?.SceneObject.SetActive(!byFriend);
        if (!byFriend) return;
        RevivalFriend friend = mQuizManager.GetRevivalFriend() ?? new RevivalFriend();
        bool hasPicture = !string.IsNullOrEmpty(friend.avatar);
        if (FriendIcon != null)
        {
            if (hasPicture) StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(friend.avatar, SetIcon));
            else LoadPicture(RankPictures.DefaultHead, FriendIcon, nativeSize: false);
        }
        string name = hasPicture ? friend.username ?? "" : PopRank.FormatTourstName(friend.username ?? "");
        if (FriendNameText != null) FriendNameText.Value = "<color=#F2CB30>" + RichText.Escape(name) + "</color> 助力成功！";
    }

    // The friend's animation and sparkles start once the whole popup is active: a particle system that is not does not play.
    protected override void OnReady()
    {
        base.OnReady();
        if (mReviveType != QuizManager.ReviveType.Friend) return;
        FriendAnim?.SetAnimation(mAnimationName, false);
        BgParticle?.Play();
        StarParticle?.Play();
    }

    void SetIcon(Sprite? sprite)
    {
        if (sprite != null && FriendIcon is { IsDestroyed: false }) FriendIcon.Sprite = sprite;
    }

    public override string? GetPopName() => UINames.PopQuizGameRevive;

    public override bool ShouldResponseToNativeBack() => false;

    protected override void OnFrame()
    {
        // The pause's counter stops when the pause ends, while this popup still hides: it then shows no digit again.
        if (mReviveType == QuizManager.ReviveType.Friend || mQuizManager.GetGameStatus() != QuizManager.GameStatus.Reviving
            || mQuizManager.mRevivieCounter.Pause) return;
        int s = (int)((mQuizManager.GetReviveCountDown() + 999) / 1000);
        if (s == 0 || s == mLastTime) return;
        mLastTime = s;
        if (CountDownImage != null) LoadPicture(mImagePath + s.ToString(CultureInfo.InvariantCulture), CountDownImage, nativeSize: true);
    }

    // A digit that fails to load hides the digit's image; the default head that fails leaves the previous picture.
    void LoadPicture(string address, Image image, bool nativeSize) =>
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (IsDestroyed || image.IsDestroyed) return;
            if (load.Status != AssetStatus.Succeeded)
            {
                if (nativeSize) image.SceneObject.SetActive(false);
                return;
            }
            if (nativeSize && !image.SceneObject.ActiveSelf) image.SceneObject.SetActive(true);
            image.Sprite = new Sprite(address);
            if (nativeSize) image.SetNativeSize();
        };
}
