/*
 * Runs the invite share card on a hand-built scene node and checks what it writes and which
 * pictures it shows. The constructor registers CardHost and one tip picture, puts a player into
 * the shared DUser model and leaves the card inactive in the world. A test sets CardHost's answers
 * and then calls Show, because the card reads them while it is being shown. Dispose clears the
 * shared model, the assets and the bridge for the next test.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class InviteCardShareTests : IDisposable
{
    static readonly Sprite LayoutTip = new("skin/tip_default");

    readonly World _world = new();
    readonly InviteCardShare _card;

    public InviteCardShareTests()
    {
        CardHost.Register();
        var registry = new AssetRegistry();
        // A tip picture exists for the "vob" flavour alone, so "other" and null leave the layout's
        // own tip in place.
        registry.Add(InviteCardShare.ShareTipAddress("vob"), AssetEntry.Picture(".png", () => new MemoryStream(PngEncoder.Encode(new byte[3], 1, 1, 3))));
        AssetSystem assets = AssetSystem.Reset();
        assets.AddProvider(registry);
        assets.Attach(_world.Loop);
        DUser user = DataManager.GetModel<DUser>();
        (user.username, user.inviteCode) = ("王维", "K7Q2M9");
        user.HeadSprite = new Sprite("skin/head_player");

        var root = new SceneObject("InviteCardShare");
        root.AddComponent<RectTransform>();
        _card = root.AddComponent<InviteCardShare>();
        _card.m_imgHead = Child<Image>(root, "Head");
        _card.m_txtInviteCode = Child<Text>(root, "Code");
        _card.m_txtName = Child<Text>(root, "Name");
        _card.m_picShare = Child<Image>(root, "Share");
        _card.m_picShareKoi = Child<Image>(root, "ShareKoi");
        _card.m_tipShare = Child<Image>(root, "Tip");
        _card.m_tipShare.Sprite = LayoutTip;
        // Inactive before it joins the scene, so the first showing happens in Show, after a test
        // has set the host's answers.
        root.SetActive(false);
        _world.Scene.Add(root);
    }

    public void Dispose()
    {
        DUser user = DataManager.GetModel<DUser>();
        (user.username, user.inviteCode) = (null, "");
        user.HeadSprite = null;
        AssetSystem.Reset();
        HostBridge.Reset();
        _world.Dispose();
    }

    static T Child<T>(SceneObject parent, string name) where T : Component, new() =>
        RectTransform.CreateChild(parent, name, new System.Numerics.Vector2(100, 40)).SceneObject.AddComponent<T>();

    void Show()
    {
        _card.SceneObject.SetActive(true);
        _world.Loop.StepFrames(2);
    }

    [Fact]
    public void The_player_is_written_on_the_first_showing_and_kept_for_the_rest_of_the_run()
    {
        Show();
        _card.SceneObject.SetActive(false);
        // The model changes between the showings, yet the first name and code stay: the card fills
        // them in once.
        DUser user = DataManager.GetModel<DUser>();
        (user.username, user.inviteCode) = ("孟浩然", "ZZZZZZ");
        Show();

        Assert.Equal("我的邀请码 ：K7Q2M9", _card.m_txtInviteCode!.Value);
        Assert.Equal("Hi~,我是王维", _card.m_txtName!.Value);
        Assert.Equal("skin/head_player", _card.m_imgHead!.Sprite!.Picture);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void Every_showing_picks_the_card_picture_by_the_kickback_switch(bool kickback, float share, float koi)
    {
        // The first showing has the opposite switch, so a choice kept from it would fail the
        // second. Alpha 1 shows one picture and alpha 0 hides the other.
        CardHost.Kickback = !kickback;
        Show();
        _card.SceneObject.SetActive(false);

        CardHost.Kickback = kickback;
        Show();

        Assert.Equal((share, koi), (_card.m_picShare!.Color.A, _card.m_picShareKoi!.Color.A));
    }

    [Theory]
    [InlineData("vob", "skin/vob/common/wxShare_nopack")]
    [InlineData("other", "skin/tip_default")]
    [InlineData(null, "skin/tip_default")]
    public void The_share_tip_is_the_picture_of_the_hosts_flavour_when_it_has_one(string? flavour, string shown)
    {
        CardHost.Flavour = flavour;

        Show();

        Assert.Equal(shown, _card.m_tipShare!.Sprite!.Picture);
    }
}
