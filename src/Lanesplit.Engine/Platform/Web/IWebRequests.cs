namespace Lanesplit.Engine;

/// <summary>GETs of texts and pictures over http and https; the answers end on the main thread.</summary>
public interface IWebRequests
{
    WebRequest GetText(string url);
    WebRequest GetPicture(string url);

    /// <summary>Requests sent and not yet ended.</summary>
    int InFlight { get; }
}

/// <summary>The bounds every request is held to.</summary>
public sealed record WebRequestLimits
{
    /// <summary>From sending to the last byte, redirects included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public int MaxTextBytes { get; init; } = 256 * 1024;
    public int MaxPictureBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>A small compressed file can decode to a huge picture; larger sides are refused.</summary>
    public int MaxPictureSide { get; init; } = 2048;

    public int MaxRedirects { get; init; } = 3;

    public static readonly WebRequestLimits Default = new();
}
