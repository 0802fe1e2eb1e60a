using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Renders the poetry and invite share cards into PNG files in the data folder and hands their paths to a callback.
/// The cards are loaded once, placed under the capture canvas and kept inactive but while they are captured.
/// </summary>
public sealed class CaptureManager : SingletonComponent<CaptureManager>
{
    public const string PoetryCardAddress = "game/Element/PoetryCardShare";
    public const string InviteCardAddress = "game/Element/InviteCardShare";

    /// <summary>The folder under the data folder that holds the card files.</summary>
    public const string CardFolder = "share";

    // PNG bytes despite the extension: the host's sharing expects these names.
    public const string PoetryCardFile = "poetry_card.jpg";
    public const string InviteCardFile = "inviteShare.jpg";

    /// <summary>The invite card waits this long after activation so that its parts have set themselves up.</summary>
    public const float InviteCardDelay = 0.3f;

    /// <summary>Receives the full path of the written file.</summary>
    public delegate void CaptureDelegate(string path);

    [Serialized] internal SceneObject? m_oCanvas;
    [Serialized] internal UICamera? m_oCaptureCamera;
    internal SceneObject? poetryCardObj;
    internal SceneObject? inviteCardObj;

    /// <summary>Starts loading both cards; each lands under the canvas, inactive, when its load succeeds.</summary>
    public void Init()
    {
        LoadCard(PoetryCardAddress, card => poetryCardObj = card);
        LoadCard(InviteCardAddress, card => inviteCardObj = card);
    }

    /// <summary>
    /// Fills the poetry card with the card picture at <paramref name="cardAddress"/> and the player's name, head
    /// picture and invite code, then writes it to <see cref="PoetryCardFile"/> and calls <paramref name="captureCb"/>;
    /// nothing happens while the card is not loaded.
    /// </summary>
    public void CapturePoetryCard(string cardAddress, CaptureDelegate captureCb)
    {
        if (poetryCardObj == null) return;
        SceneObject card = poetryCardObj;
        card.SetActive(true);
        DUser user = DataManager.GetModel<DUser>();
        card.GetComponent<PoetryCardShare>()!.SetupContent(cardAddress, user.UserName, user.HeadSprite,
            () => CaptureCard(card, PoetryCardFile, captureCb, logPath: false));
    }

    /// <summary>Writes the invite card to <see cref="InviteCardFile"/> a moment after showing it and calls <paramref name="cd"/>.</summary>
    public void CaptureInviteCard(CaptureDelegate cd)
    {
        if (inviteCardObj == null)
        {
            Log.Error("CaptureInviteCard card not exitst");
            return;
        }
        SceneObject card = inviteCardObj;
        card.SetActive(true);
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() => CaptureCard(card, InviteCardFile, cd, logPath: true), InviteCardDelay));
    }

    /// <summary>
    /// Renders <paramref name="captureCamera"/> once and writes the <paramref name="width"/> x <paramref name="height"/>
    /// canvas units whose lower-left corner is at the screen pixel (<paramref name="originX"/>, <paramref name="originY"/>),
    /// scaled by the canvas, as an RGB PNG to <paramref name="fileStorePath"/>; false, with the error logged, when
    /// nothing could be captured or written.
    /// </summary>
    public bool CaptureObjectToFile(UICamera captureCamera, float originX, float originY, int width, int height, string fileStorePath)
    {
        float s = CanvasScaleFactor();
        int w = (int)MathF.Floor(s * width), h = (int)MathF.Floor(s * height);
        if (w <= 0 || h <= 0)
        {
            Log.Error($"A capture of {w} x {h} pixels holds nothing.");
            return false;
        }
        CapturedFrame? frame = captureCamera.Capture();
        if (frame == null) return false;
        try
        {
            frame.Region((int)MathF.Floor(originX), (int)MathF.Floor(originY), w, h).WritePng(fileStorePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The capture was not written: {e.Message}");
            return false;
        }
    }

    /// <summary>The full path of the card file <paramref name="fileName"/>, its folder made when missing.</summary>
    public static string CardPath(string fileName)
    {
        string folder = Path.Combine(PlatformInfo.PersistentDataPath, CardFolder);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, fileName);
    }

    void LoadCard(string address, Action<SceneObject> keep)
    {
        AssetSystem.Current.InstantiateAsync(address, m_oCanvas).Completed += load =>
        {
            if (load.Result is not { } card) return;
            card.SetActive(false);
            keep(card);
        };
    }

    void CaptureCard(SceneObject card, string fileName, CaptureDelegate back, bool logPath)
    {
        RectTransform rect = card.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        UICamera camera = m_oCaptureCamera ?? throw new InvalidOperationException("The capture manager has no capture camera.");
        Vector3 origin = camera.WorldToScreenPoint(corners[0]);
        string path = CardPath(fileName);
        if (logPath) Log.Error(path);
        bool written = CaptureObjectToFile(camera, origin.X, origin.Y, (int)MathF.Floor(rect.Rect.Width), (int)MathF.Floor(rect.Rect.Height), path);
        if (written) back(path);
        card.SetActive(false);
    }

    // The cards are drawn on the capture canvas, so its scale turns their units into the captured pixels.
    float CanvasScaleFactor() => m_oCanvas?.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
