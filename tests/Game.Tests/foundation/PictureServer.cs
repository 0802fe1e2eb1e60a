using System.Net;
using System.Net.Sockets;

namespace IdiomPuzzle.Game.Tests;

/// <summary>An HTTP server on 127.0.0.1 answering fixed paths with a status and a body, counting the requests it got.</summary>
sealed class PictureServer : IDisposable
{
    readonly HttpListener _listener;
    readonly Dictionary<string, (int Status, byte[] Body)> _answers;
    readonly Task _serving;
    int _requests;

    public PictureServer(Dictionary<string, (int Status, byte[] Body)> answers)
    {
        _answers = answers;
        (_listener, BaseAddress) = Listen();
        _serving = Task.Run(Serve);
    }

    public string BaseAddress { get; }

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Held answers wait for this before they are sent.</summary>
    public SemaphoreSlim Gate { get; } = new(0);

    /// <summary>Paths whose answer waits for <see cref="Gate"/>.</summary>
    public HashSet<string> Held { get; } = new();

    /// <summary>Released once for each answer sent in full.</summary>
    public SemaphoreSlim Sent { get; } = new(0);

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            // Stopping the listener ends the wait with one of these, depending on where the serving loop stood.
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref _requests);
            string path = context.Request.Url!.AbsolutePath;
            if (Held.Contains(path)) await Gate.WaitAsync();
            (int status, byte[] body) = _answers.GetValueOrDefault(path, (404, []));
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (HttpListenerException) { }
            Sent.Release();
        }
    }

    // A port found free may be taken by another process before the listener binds it; then another is tried.
    static (HttpListener, string) Listen()
    {
        for (int attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            string address = $"http://127.0.0.1:{port}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(address);
            try
            {
                listener.Start();
                return (listener, address);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
