using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Shared small operations: Unix time, countdown text, MD5 text, random letters, colour text, position conversion and the most frequent text.</summary>
public static class Tools
{
    const string RandomLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const int RandomStringLength = 10;

    /// <summary>A countdown as hours (days included), minutes and seconds, each at least two digits: "25:01:01".</summary>
    public static string SecondsToHour(float second)
    {
        if (second <= 0) return "00:00:00";
        long n = (long)Math.Round(second, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", n / 3600, n % 3600 / 60, n % 60);
    }

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long GetCurrentTimeUnix() => UnixTicks() / TimeSpan.TicksPerSecond;

    /// <summary>Whole milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long GetCurrentMilliSecTime() => UnixTicks() / TimeSpan.TicksPerMillisecond;

    static long UnixTicks() => (Clock.UtcNow - DateTime.UnixEpoch).Ticks;

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    /// <summary>Ten letters, each drawn uniformly from the 52 ASCII letters.</summary>
    public static string CreateRandomString()
    {
        var random = new Random();
        var text = new StringBuilder(RandomStringLength);
        for (int i = 0; i < RandomStringLength; i++) text.Append(RandomLetters[random.Next(RandomLetters.Length)]);
        return text.ToString();
    }

    /// <summary>The colour of an HTML colour text with its alpha replaced by <paramref name="alpha"/> / 255.</summary>
    public static Color ChangeHexToColor(string colorStr, int alpha)
    {
        Color.TryParseHtml(colorStr, out Color color);
        return color.WithAlpha(alpha / 255f);
    }

    /// <summary>
    /// <paramref name="originObj"/>'s local position expressed in the space of <paramref name="targetObj"/>'s parent, so that
    /// giving it to <paramref name="targetObj"/> as its local position puts it where <paramref name="originObj"/> is.
    /// </summary>
    public static Vector3 ObjectPositionTransformLocalPosition(SceneObject originObj, SceneObject targetObj) =>
        ObjectPositionTransformLocalPosition(originObj, targetObj, originObj.GetComponent<RectTransform>()?.LocalPosition ?? Vector3.Zero);

    /// <summary>A point given in the space of <paramref name="originObj"/>'s parent, expressed in the space of <paramref name="targetObj"/>'s parent.</summary>
    public static Vector3 ObjectPositionTransformLocalPosition(SceneObject originObj, SceneObject targetObj, Vector3 originPos)
    {
        Vector3 world = ParentSpace(originObj)?.TransformPoint(originPos) ?? originPos;
        return ParentSpace(targetObj)?.InverseTransformPoint(world) ?? world;
    }

    // An object whose parent has no rectangle is placed directly in world space.
    static RectTransform? ParentSpace(SceneObject obj) => obj.Parent?.GetComponent<RectTransform>();

    /// <summary>The text that occurs most often; on a tie the one that occurs first; "" for an empty list.</summary>
    public static string FindMaxNumInList(IReadOnlyList<string> l)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var firstSeen = new List<string>();
        foreach (string text in l)
        {
            counts.TryGetValue(text, out int count);
            if (count == 0) firstSeen.Add(text);
            counts[text] = count + 1;
        }
        string best = "";
        int bestCount = 0;
        foreach (string text in firstSeen)
        {
            if (counts[text] <= bestCount) continue;
            best = text;
            bestCount = counts[text];
        }
        return best;
    }
}
