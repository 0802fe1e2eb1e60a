using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

// The first-time guide: a hand points at a copy of the right candidate over the guide layer, for the first two cells.
public partial class GuessPlayManager
{
    const float HandMoveSeconds = 0.2f;

    SceneObject? guideCopy;

    /// <summary>Points at the right candidate for the selected cell while the guide layer shows.</summary>
    public void TryBeginGuide()
    {
        if (m_oGuideMask is not { ActiveInHierarchy: true } || m_cList == null || wordTemplate == null || handTemplate == null) return;
        string needed = NeededWord();
        int guided = FreeCandidate(needed);
        if (guided < 0) guided = 0;
        Vector3 position = m_cList.GetWordPos(guided);

        if (guideHand == null)
        {
            guideHand = SceneObject.Scene!.Instantiate(handTemplate, m_oGuideMask);
            guideHand.SetActive(true);
            guideHand.GetComponent<RectTransform>()!.Position = position;
        }
        else
        {
            guideHand.GetComponent<RectTransform>()!.MoveTo(position, HandMoveSeconds);
        }

        if (guideCopy != null) Destroy(guideCopy);
        guideCopy = SceneObject.Scene!.Instantiate(wordTemplate, m_oGuideMask);
        guideCopy.SetActive(true);
        // Drawn beneath the hand, over the rest of the guide layer.
        guideCopy.SiblingIndex = guideHand.SiblingIndex;
        RectTransform copyRect = guideCopy.GetComponent<RectTransform>()!;
        if (m_cList.GetWordComp(guided)?.GetComponent<RectTransform>() is { } original)
        {
            copyRect.SizeDelta = original.Rect.Size;
            // The list may be drawn smaller than the guide layer (a screen shrunk into its safe area): the copy
            // covers the candidate as drawn.
            copyRect.LocalScale = original.LossyScale / m_oGuideMask.GetComponent<RectTransform>()!.LossyScale;
        }
        copyRect.Position = position;
        guideCopy.GetComponent<GuessListWord>()!.SetWord(allWords.Count > guided ? allWords[guided] : "", guided, _ => OnGuideCopyClick(guided));
    }

    void OnGuideCopyClick(int guided)
    {
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Guess_Word);
        FillOneAnswer(guided);
        Destroy(guideCopy);
        guideCopy = null;
        if (selectedGridIndex > 1) EndGuide();
        else TryBeginGuide();
    }

    /// <summary>Hides the guide layer and remembers the guide as finished.</summary>
    public void EndGuide()
    {
        m_oGuideMask?.SetActive(false);
        Local.GuessGuideFinished = 1;
    }
}
