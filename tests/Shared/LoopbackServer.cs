/*
 * Serves canned HTTP answers to client code under test and records what was asked for.
 * Constructing the server starts listening at once; an accept loop hands each connection to its
 * own task, which reads the request head, records the path, looks up the registered answer and
 * writes it. Those tasks share the concurrent collections with the test thread, so answers can be
 * added while requests arrive. Disposing cancels one token that ends the loop and pending answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Tests.Shared;

/// <summary>What the test server sends for one path.</summary>
public abstract record ServedAnswer
{
    /// <summary>
    /// The body is encoded as UTF-8 whatever charset the type argument names.
    /// </summary>
    public static ServedAnswer Text(string body, string type = "text/plain; charset=utf-8") => new Body(200, Encoding.UTF8.GetBytes(body), type);
    public static ServedAnswer Bytes(byte[] body, string type) => new Body(200, body, type);
    public static ServedAnswer Status(int code) => new Body(code, Encoding.UTF8.GetBytes("status " + code), "text/plain");
    /// <summary>
    /// The location goes into the header as given, so it may be relative or absolute.
    /// </summary>
    public static ServedAnswer Redirect(string location, int code = 302) => new Moved(code, location);
    /// <summary>Takes the request and never answers.</summary>
    public static readonly ServedAnswer Silence = new Silent();
    /// <summary>A body sent without a length, longer than it should be.</summary>
    public static ServedAnswer Stream(int bytes) => new Unannounced(bytes);

    public sealed record Body(int Code, byte[] Content, string Type) : ServedAnswer;
    public sealed record Moved(int Code, string Location) : ServedAnswer;
    public sealed record Silent : ServedAnswer;
    public sealed record Unannounced(int Length) : ServedAnswer;
}

/// <summary>
/// A small HTTP/1.1 server on the loopback interface for tests: one answer per path, every request
/// counted, a connection closed after each answer.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys start with one slash, carry no query and are case sensitive.
    /// </summary>
    private readonly ConcurrentDictionary<string, ServedAnswer> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // The listener must start first, because the real port is known only once it is bound.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Base => $"http://127.0.0.1:{Port}/";

    public string Url(string path) => Base + path.TrimStart('/');

    /// <summary>
    /// "a" and "/a" name the same entry, and a later call replaces the earlier answer. Register
    /// paths without a query, since requests are looked up with theirs removed. Returns the server
    /// so calls can be chained.
    /// </summary>
    public LoopbackServer Serve(string path, ServedAnswer answer)
    {
        _answers["/" + path.TrimStart('/')] = answer;
        return this;
    }

    /// <summary>
    /// Counts requests for unregistered paths too, and gives 0 for a path never requested.
    /// </summary>
    public int Hits(string path) => _hits.TryGetValue("/" + path.TrimStart('/'), out int n) ? n : 0;

    public int TotalHits => _hits.Values.Sum();

    /// <summary>Every requested path, in the order the requests came.</summary>
    public string[] Requests => _requests.ToArray();

    /// <summary>
    /// Filled once a request head has been read, so parallel connections are ordered by that moment
    /// rather than by when they connected.
    /// </summary>
    private readonly ConcurrentQueue<string> _requests = new();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token in Dispose makes the pending accept throw, which ends the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a silent or slow answer does not hold up other connections.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path is null) return;
                // Recorded before anything is sent, so a client that has its response can rely on
                // the count.
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                _requests.Enqueue(path);
                ServedAnswer answer = _answers.TryGetValue(path, out ServedAnswer? a) ? a : ServedAnswer.Status(404);
                switch (answer)
                {
                    case ServedAnswer.Body b:
                        await Write(stream, $"HTTP/1.1 {b.Code} {Reason(b.Code)}\r\nContent-Type: {b.Type}\r\nContent-Length: {b.Content.Length}\r\nConnection: close\r\n\r\n", b.Content);
                        break;
                    case ServedAnswer.Moved m:
                        await Write(stream, $"HTTP/1.1 {m.Code} {Reason(m.Code)}\r\nLocation: {m.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", []);
                        break;
                    case ServedAnswer.Unannounced u:
                        // Without a Content-Length the client learns where the body ends only when
                        // the connection closes.
                        await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n", []);
                        byte[] chunk = Encoding.ASCII.GetBytes(new string('x', 8192));
                        // Whole chunks are sent, so the total rounds up to a multiple of 8192: a
                        // length of 10000 sends 16384 bytes.
                        for (int sent = 0; sent < u.Length; sent += chunk.Length) await stream.WriteAsync(chunk, _stop.Token);
                        break;
                    case ServedAnswer.Silent:
                        // Holds the connection open until the server is disposed.
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        break;
                }
            }
            catch (Exception)
            {
                // The client gave up (a time limit, a cap) or the server is stopping.
            }
        }
    }

    /// <summary>
    /// Returns the path without its query, or null when the client closes early, the head exceeds
    /// 64 K characters or the request line has no target. On null the connection closes unanswered
    /// and uncounted.
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        byte[] buffer = new byte[1024];
        // Searches all the text so far, because the blank line ending the head may be split across
        // two reads.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (head.Length > 64 * 1024) return null;
        }
        // "GET /a?x=1 HTTP/1.1" yields "/a"; the method is ignored.
        string[] first = head.ToString().Split("\r\n", 2)[0].Split(' ');
        return first.Length >= 2 ? first[1].Split('?', 2)[0] : null;
    }

    private async Task Write(NetworkStream stream, string head, byte[] body)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        if (body.Length > 0) await stream.WriteAsync(body, _stop.Token);
        await stream.FlushAsync(_stop.Token);
    }

    private static string Reason(int code) => code switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        307 => "Temporary Redirect",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        // Cancelling comes first, to release the accept loop and waiting answers while the token
        // source still exists.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
