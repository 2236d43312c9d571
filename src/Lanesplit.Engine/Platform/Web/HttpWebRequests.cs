using System.Diagnostics;
using System.Net;

namespace Lanesplit.Engine;

/// <summary>
/// The desktop's web requests on one <see cref="HttpClient"/>. Every request is checked before it is
/// sent (http or https only; none at all when offline), held to <see cref="WebRequestLimits"/>, and
/// runs off the main thread; its end is posted to the runtime's dispatcher, so routines see it
/// between frames. Each end is logged in one line.
/// </summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Logger _log;
    private readonly bool _offline;
    private readonly HttpFetch _fetch;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _closing = new();

    public HttpWebRequests(Runtime runtime, bool offline, WebRequestLimits? limits = null, string agent = "Lanesplit.Engine")
    {
        _dispatcher = runtime.Dispatcher;
        _log = runtime.Log;
        _offline = offline;
        Limits = limits ?? WebRequestLimits.Default;
        // Redirects are followed by hand, so each target's scheme can be checked.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = Limits.Timeout,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd(agent);
        _fetch = new HttpFetch(_client, Limits);
    }

    public WebRequestLimits Limits { get; }

    /// <summary>Only touched on the main thread: raised when sent, lowered when the end is delivered.</summary>
    public int InFlight { get; private set; }

    private int _unanswered;

    /// <summary>No request is still waiting on the network (their ends may not be delivered yet); tests step frames on it.</summary>
    public bool Settled => Volatile.Read(ref _unanswered) == 0;

    public WebRequest GetText(string url) => Start(url, WebContent.Text);

    public WebRequest GetPicture(string url) => Start(url, WebContent.Picture);

    private WebRequest Start(string url, WebContent content)
    {
        string shown = AddressPolicy.Printable(url);
        if (_offline) return Refuse(url, content, $"Web request for {shown} not sent: offline.", "offline");
        if (!IsWebAddress(url, out Uri? uri))
            return Refuse(url, content, $"Web request for {shown} refused: only http and https addresses are fetched.", "not an http or https address");

        var request = new WebRequest(url, content);
        InFlight++;
        Interlocked.Increment(ref _unanswered);
        long started = Stopwatch.GetTimestamp();
        _ = Task.Run(async () =>
        {
            FetchOutcome outcome = await _fetch.Run(uri, content, _closing.Token).ConfigureAwait(false);
            _dispatcher.Post(() => Deliver(request, outcome, Stopwatch.GetElapsedTime(started)));
            Interlocked.Decrement(ref _unanswered);
        });
        return request;
    }

    private void Deliver(WebRequest request, FetchOutcome outcome, TimeSpan took)
    {
        InFlight--;
        string shown = AddressPolicy.Printable(request.url);
        if (outcome.Result == WebRequestResult.Success)
        {
            Texture2D? picture = outcome.Picture is DecodedPicture p ? TextureLoader.ToTexture(p, PictureName(request.url)) : null;
            request.Succeed(outcome.Status, outcome.Text, picture, outcome.Body, outcome.Charset);
            _log.Info($"Web request for {shown}: {outcome.Status}, {outcome.Bytes} bytes in {took.TotalMilliseconds:0} ms.");
        }
        else
        {
            request.Fail(outcome.Result, outcome.Error!, outcome.Status);
            _log.Warning($"Web request for {shown} failed after {took.TotalMilliseconds:0} ms: {outcome.Error}.");
        }
    }

    private WebRequest Refuse(string url, WebContent content, string line, string reason)
    {
        _log.Warning(line);
        return WebRequest.Refused(url, content, reason);
    }

    internal static bool IsWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps || u.Host.Length == 0) return false;
        uri = u;
        return true;
    }

    private static string PictureName(string url)
    {
        string name = Path.GetFileNameWithoutExtension(url.Split('?', 2)[0]);
        return name.Length > 0 ? name : "download";
    }

    public void Dispose()
    {
        _closing.Cancel();
        _client.Dispose();
        _closing.Dispose();
    }
}
