using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The game's own HTTP client for the back-end: GET, POST and PUT on the base address of <see cref="Platform.UseServerType"/>,
/// with the header table on every request and, on the release server, bodies enciphered with <see cref="Platform.SecretKey"/>.
/// Each request runs as a routine on this component and calls back on the main thread exactly once: a reply of 200 goes to
/// the success callback; a network or HTTP error, another code, a reply that does not decipher, a time-out and, on the
/// release server, a body key setting that is not a key text go to the failure callback.
/// </summary>
public sealed class HttpManager : SingletonComponent<HttpManager>
{
    public const int ResponseCodeOK = 200;
    public const string HeaderKeyToken = "X-Vask-Token";
    public const string PrefsDeviceKey = "device_key";

    /// <summary>The failure text of a request that got no complete reply within <see cref="TimeoutSeconds"/>.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>The failure text of a release-mode reply that does not decipher with the body key.</summary>
    public const string UndecipherableError = "The reply could not be deciphered";

    /// <summary>The failure text of a release-mode request while the body key setting is not a key text (reported when read).</summary>
    public const string NoBodyKeyError = "The body key setting is not a key text";

    public enum RequestType
    {
        Get = 0,
        Post = 1,
        Put = 2,
    }

    static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    readonly Dictionary<string, string> mRequestHeader = new(StringComparer.Ordinal);
    string? mToken;
    string? mDeviceId;

    /// <summary>The scene's client; a scene without one cannot send the direct requests, which is a fault of the scene.</summary>
    public static HttpManager Current => Instance ?? throw new InvalidOperationException("No HttpManager is in the scene.");

    /// <summary>Seconds of real frame time a request may take before it fails with <see cref="TimeoutError"/>.</summary>
    public float TimeoutSeconds { get; set; } = 30f;

    public string? Token
    {
        get => mToken;
        set
        {
            mToken = value;
            AddHeader(HeaderKeyToken, value ?? "");
        }
    }

    /// <summary>The device id: held once read, else the stored one (empty when none was stored).</summary>
    public string DeviceId
    {
        get
        {
            if (!string.IsNullOrEmpty(mDeviceId)) return mDeviceId;
            mDeviceId = Preferences.GetString(PrefsDeviceKey);
            return mDeviceId;
        }
        set
        {
            mDeviceId = value;
            Preferences.SetString(PrefsDeviceKey, value);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        AddHeader("Content-Type", "application/json; charset=utf-8");
        AddHeader("X-QXN-Code", "0");
    }

    public void AddHeader(string key, string value) => mRequestHeader[key] = value;

    /// <summary>Starts a request of <paramref name="requestType"/>; a GET ignores <paramref name="body"/>, an unknown type does nothing.</summary>
    public void Request(string path, RequestType requestType, Action<string>? sucCallback, Action<string>? failCallBack, JsonObject? body)
    {
        if (requestType == RequestType.Put) Put(path, body, sucCallback, failCallBack);
        else if (requestType == RequestType.Post) Post(path, body, sucCallback, failCallBack);
        else if (requestType == RequestType.Get) Get(path, sucCallback, failCallBack);
    }

    public void Get(string path, Action<string>? sucCallback, Action<string>? failCallBack) =>
        StartRoutine(Send(HttpMethod.Get, path, null, sucCallback, failCallBack));

    public void Post(string path, JsonObject? body, Action<string>? sucCallback, Action<string>? failCallBack) =>
        StartRoutine(Send(HttpMethod.Post, path, BodyText(body), sucCallback, failCallBack));

    public void Put(string path, JsonObject? body, Action<string>? sucCallback, Action<string>? failCallBack) =>
        StartRoutine(Send(HttpMethod.Put, path, BodyText(body), sucCallback, failCallBack));

    public string GetServerUrl() => Platform.UseServerType switch
    {
        Platform.ServerType.Debug => Platform.DebugServerUrl,
        Platform.ServerType.Release => Platform.ReleaseServerUrl,
        _ => "",
    };

    /// <summary>The body text as sent: enciphered on the release server, unchanged otherwise and when empty.</summary>
    public string? GetFinalUploadParam(string? param) =>
        string.IsNullOrEmpty(param) || Platform.UseServerType != Platform.ServerType.Release ? param : AESUtil.Encrypt(param, Platform.SecretKey);

    /// <summary>The reply text as handed over: deciphered on the release server, unchanged otherwise and when empty.</summary>
    public string? GetFinalResponseString(string? resStr) =>
        string.IsNullOrEmpty(resStr) || Platform.UseServerType != Platform.ServerType.Release ? resStr : AESUtil.Decrypt(resStr, Platform.SecretKey);

    static string BodyText(JsonObject? body) => body == null ? "" : JsonMapper.ToJson(body);

    IEnumerator Send(HttpMethod method, string path, string? bodyText, Action<string>? sucCallback, Action<string>? failCallBack)
    {
        if (Platform.UseServerType == Platform.ServerType.Release && Platform.Settings.SecretKey == null)
        {
            // Nothing is sent without the key; the failure comes on a later frame, as every other one does.
            yield return null;
            failCallBack?.Invoke(NoBodyKeyError);
            yield break;
        }
        var request = new HttpRequestMessage(method, GetServerUrl() + path);
        if (!string.IsNullOrEmpty(bodyText)) request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(GetFinalUploadParam(bodyText)!));
        foreach ((string name, string value) in mRequestHeader)
        {
            // Content headers (Content-Type) travel with an upload; a request without one has no content to carry them.
            if (!request.Headers.TryAddWithoutValidation(name, value)) request.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        using var cancel = new CancellationTokenSource();
        Task<Reply> exchange = Exchange(request, cancel.Token);
        float waited = 0;
        while (!exchange.IsCompleted)
        {
            if (waited >= TimeoutSeconds)
            {
                cancel.Cancel();
                failCallBack?.Invoke(TimeoutError);
                yield break;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        Reply reply = exchange.Result;
        if (reply.Error != null)
        {
            failCallBack?.Invoke(reply.Error);
            yield break;
        }
        if (reply.Code != ResponseCodeOK)
        {
            failCallBack?.Invoke(reply.Body);
            yield break;
        }
        string? final;
        try
        {
            final = GetFinalResponseString(reply.Body);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            failCallBack?.Invoke(UndecipherableError);
            yield break;
        }
        sucCallback?.Invoke(final ?? "");
    }

    // Runs off the main thread; the routine above picks up its result on a later frame.
    static async Task<Reply> Exchange(HttpRequestMessage request, CancellationToken cancel)
    {
        using (request)
        {
            try
            {
                using HttpResponseMessage response = await Client.SendAsync(request, cancel).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code >= 400) return new Reply(code, "", $"HTTP/1.1 {code} {response.ReasonPhrase}");
                string body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
                return new Reply(code, body, null);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
            {
                // The exception's text names the server's address, which is a setting and stays out of what callers may log.
                return new Reply(0, "", e is HttpRequestException { HttpRequestError: var kind } ? $"Network error: {kind}" : $"Network error: {e.GetType().Name}");
            }
        }
    }

    readonly record struct Reply(int Code, string Body, string? Error);
}
