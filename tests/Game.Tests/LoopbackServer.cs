/*
 * Gives a test a real HTTP endpoint on the local machine whose answers the test decides. The
 * constructor starts listening and launches AcceptAll, which hands each connection to its own
 * Serve task without waiting for it, so a request left unanswered doesn't hold up the next. Serve
 * reads one request, records it, asks Handler for a reply, writes it and closes the connection.
 * The _stop token runs through the waits, and Dispose cancels it to end them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for one test: it records every request and answers each with what
/// <see cref="Handler"/> gives; a null answer keeps the connection open without a reply (a server that never answers).
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Code, byte[] Body)
    {
        public static Reply Text(int code, string body) => new(code, Encoding.UTF8.GetBytes(body));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the real one once the listener has
    /// started.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<Request> _requests = new();

    /// <summary>
    /// The handler is set before accepting begins, so the first request already finds it. It runs
    /// on the serving tasks, possibly for several requests at once.
    /// </summary>
    public LoopbackServer(Func<Request, Reply?> handler)
    {
        Handler = handler;
        _listener.Start();
        _ = AcceptAll();
    }

    public Func<Request, Reply?> Handler { get; set; }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public List<Request> Requests
    {
        // Returns a copy taken under the lock, so a test can go through it while requests are
        // still being added.
        get { lock (_requests) return _requests.ToList(); }
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedUrl()
    {
        // Binds a port just to learn a free number, then releases it so that a connection there
        // finds no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    async Task AcceptAll()
    {
        try
        {
            while (true)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                Request request = await ReadRequest(stream);
                // Recorded before the handler runs, so a client that has its reply, or waits for
                // one in vain, finds its request in Requests.
                lock (_requests) _requests.Add(request);
                Reply? reply = Handler(request);
                if (reply == null)
                {
                    // Ends only when Dispose cancels the token; the delay then throws, the catch
                    // below swallows it and the client is closed.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                // Content-Length counts the bytes of the body, not characters. The connection
                // closes after one reply, as Serve reads no second request.
                string head = $"HTTP/1.1 {reply.Code} {Reason(reply.Code)}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
        }
    }

    async Task<Request> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        // Read byte by byte so that nothing past the blank line is taken; the body is then still
        // whole in the stream.
        byte[] one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Zero bytes mean the client has closed. Serve catches the exception, and the
            // unfinished request is not recorded.
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("the client closed before its request ended");
            head.Add(one[0]);
        }
        string[] lines = Encoding.UTF8.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length header the body is taken as empty.
        byte[] body = new byte[headers.TryGetValue("Content-Length", out string? length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new Request(start[0], start[1], headers, body);
    }

    // "NotFound" is sent as "Not Found", as servers write it.
    static string Reason(int code) => System.Text.RegularExpressions.Regex.Replace(((HttpStatusCode)code).ToString(), "(?<=[a-z])([A-Z])", " $1");

    static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
