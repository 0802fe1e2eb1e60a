using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One apprentice in the invite screen's list: head picture, name, today's tribute or that it is not active yet.</summary>
public class InvitedFriItem : Component
{
    [Serialized] internal Image? m_imgHead;
    [Serialized] internal Text? m_txtName;
    [Serialized] internal Text? m_txtTribute;
    [Serialized] internal SceneObject? m_line;

    /// <summary>The text under the name: today's tribute of an active apprentice, or that an inactive one is not active yet.</summary>
    public static string TributeText(RsFriendItem data) =>
        !data.is_active ? "尚未激活"
        : data.contributed_today > 0 ? string.Format(CultureInfo.InvariantCulture, "今日进贡{0}金币", data.contributed_today)
        : "今日尚未进贡";

    public void Show(RsFriendItem data, bool is_show_line)
    {
        SceneObject.SetActive(true);
        if (!string.IsNullOrEmpty(data.avatar))
            StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(data.avatar, sprite =>
            {
                if (sprite != null && m_imgHead != null) m_imgHead.Sprite = sprite;
            }));
        m_txtName?.SetPlainText(data.nick_name);
        if (m_txtTribute != null) m_txtTribute.Value = TributeText(data);
        m_line?.SetActive(is_show_line);
    }

    public void Hide() => SceneObject.SetActive(false);
}
