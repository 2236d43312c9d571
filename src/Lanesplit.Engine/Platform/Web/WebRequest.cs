namespace Lanesplit.Engine;

/// <summary>What a web request asked for.</summary>
public enum WebContent { Text, Picture }

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>Not sent, no answer in time, refused address or redirect, no network.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    /// <summary>An answer came but cannot be used: over its size cap, not a picture.</summary>
    DataProcessingError,
}

/// <summary>
/// One GET of a text or a picture. A routine yields it to wait without holding the frame loop; it
/// ends on the main thread, between two frames' routines, and never throws: a failure is a result
/// with an <see cref="error"/>.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    internal WebRequest(string url, WebContent content)
    {
        this.url = url;
        Content = content;
    }

    public string url { get; }
    public WebContent Content { get; }
    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Why the request failed; null while running and after a success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status of the last answer, 0 when none came.</summary>
    public int responseCode { get; private set; }

    /// <summary>The answer of a text request, decoded by its HTTP charset (UTF-8 without one).</summary>
    public string? text { get; private set; }

    /// <summary>The answer of a text request as it came, for formats that name their own encoding.</summary>
    public byte[]? data { get; private set; }

    /// <summary>The charset the server named for a text answer; null when it named none.</summary>
    public string? charset { get; private set; }

    /// <summary>The decoded answer of a picture request.</summary>
    public Texture2D? texture { get; private set; }

    public bool Succeeded => result == WebRequestResult.Success;

    /// <summary>Raised once, on the main thread, when the request ends (at once when it has already ended).</summary>
    public event Action<WebRequest>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    private Action<WebRequest>? _completed;

    public override bool keepWaiting => !isDone;

    internal void Succeed(int status, string? body, Texture2D? picture, byte[]? raw = null, string? named = null)
    {
        responseCode = status;
        text = body;
        texture = picture;
        data = raw;
        charset = string.IsNullOrWhiteSpace(named) ? null : named.Trim('"', ' ');
        End(WebRequestResult.Success, null);
    }

    internal void Fail(WebRequestResult kind, string reason, int status = 0)
    {
        responseCode = status;
        End(kind, reason);
    }

    private void End(WebRequestResult kind, string? reason)
    {
        if (isDone) return;
        result = kind;
        error = reason;
        isDone = true;
        Action<WebRequest>? done = _completed;
        _completed = null;
        done?.Invoke(this);
    }

    /// <summary>A text GET through the current runtime's web service.</summary>
    public static WebRequest Get(string url) => Service?.GetText(url) ?? NoService(url, WebContent.Text);

    /// <summary>A picture GET through the current runtime's web service.</summary>
    public static WebRequest GetTexture(string url) => Service?.GetPicture(url) ?? NoService(url, WebContent.Picture);

    private static IWebRequests? Service => Runtime.TryGetCurrent()?.Services.Get<IWebRequests>();

    private static WebRequest NoService(string url, WebContent content)
    {
        var r = new WebRequest(url, content);
        r.Fail(WebRequestResult.ConnectionError, "no web service is installed");
        return r;
    }

    /// <summary>A request that has already failed, for services that refuse before sending.</summary>
    public static WebRequest Refused(string url, WebContent content, string reason)
    {
        var r = new WebRequest(url, content);
        r.Fail(WebRequestResult.ConnectionError, reason);
        return r;
    }
}
