using System.Collections;
using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Downloads pictures by URL (head pictures of the player, friends and rank rows).</summary>
public class WebWWWRequest : Singleton<WebWWWRequest>
{
    /// <summary>The largest picture body accepted; a larger one counts as a failed download.</summary>
    public const int MaxPictureBytes = 8 * 1024 * 1024;

    static readonly HttpClient Http = new() { MaxResponseContentBufferSize = MaxPictureBytes };

    /// <summary>
    /// A routine for the caller to run on one of its components: downloads the PNG or JPEG picture at
    /// <paramref name="url"/> (an address <see cref="SecureAddress"/> allows: https, or http on this machine) and calls <paramref name="back"/> once with its sprite, or
    /// with null for an empty URL (at once), an address it refuses, a failed download or a body that is no picture.
    /// When the component stops the routine first, <paramref name="back"/> is not called.
    /// </summary>
    public IEnumerator GetWebSprite(string? url, Action<Sprite?> back)
    {
        if (string.IsNullOrEmpty(url))
        {
            back(null);
            yield break;
        }
        (Uri? uri, string? refusal) = SecureAddress.Check(url);
        if (uri == null)
        {
            Log.Warning($"A picture is not downloaded: its address {refusal}.");
            back(null);
            yield break;
        }

        Task<byte[]> download = Download(uri);
        while (!download.IsCompleted) yield return null;

        if (!download.IsCompletedSuccessfully)
        {
            Log.Warning($"The picture from {uri.Host} was not downloaded: {download.Exception?.InnerException?.Message ?? "cancelled"}");
            back(null);
            yield break;
        }
        string? picture = MemoryPictures.Add(download.Result);
        if (picture == null || !MemoryPictures.TryGetSize(picture, out int width, out int height))
        {
            Log.Warning($"What came from {uri.Host} is not a PNG or JPEG picture.");
            back(null);
            yield break;
        }
        back(new Sprite(picture, size: new Vector2(width, height)));
    }

    static async Task<byte[]> Download(Uri uri)
    {
        using HttpResponseMessage response = await Http.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
    }
}
