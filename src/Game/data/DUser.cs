using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The game's copy of the player's server state. The profile fields are written by the profile reply; until it
/// arrives they hold their defaults.
/// </summary>
public class DUser : DataModelBase
{
    internal string headImg = "";
    Sprite? headSprite;
    internal string inviteCode = "";
    internal string? username;
    internal string? inviteUrl;

    /// <summary>The address of the player's head picture; empty when there is none.</summary>
    public string HeadImg
    {
        get => headImg;
        set => headImg = value;
    }

    /// <summary>The downloaded head picture; every set raises "EVENT_USER_HEAD_ICON_UPDATE", even of the same picture.</summary>
    public Sprite? HeadSprite
    {
        get => headSprite;
        set
        {
            headSprite = value;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_USER_HEAD_ICON_UPDATE);
        }
    }

    /// <summary>The player's own invite code.</summary>
    public string InviteCode => inviteCode;

    /// <summary>The player's display name.</summary>
    public string? UserName => username;

    /// <summary>The invite link that share cards and QR codes carry.</summary>
    public string? InviteURL => inviteUrl;
}
