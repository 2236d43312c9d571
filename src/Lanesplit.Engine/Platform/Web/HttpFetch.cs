/*
 * Turns one address into one FetchOutcome, with every failure expressed as a value instead of an
 * exception. Run sets the deadline and converts whatever is thrown below it; Follow sends the GETs
 * hop by hop and judges each status; ReadBody applies the size cap and produces either text or a
 * decoded picture. HttpFetch changes no state of its own after construction, so several requests
 * can run through one instance at once.
 */
using System.Net;
using System.Text;

namespace Lanesplit.Engine;

/// <summary>What a fetch came to, made off the main thread and handed to it whole.</summary>
internal readonly record struct FetchOutcome(WebRequestResult Result, int Status, string? Error, string? Text, DecodedPicture? Picture, long Bytes,
    byte[]? Body = null, string? Charset = null)
{
    public static FetchOutcome Failed(WebRequestResult result, string error, int status = 0) => new(result, status, error, null, null, 0);
}

/// <summary>
/// One GET with its limits: a time limit over the whole exchange, redirects followed by hand (few,
/// and only to the same scheme), the body read up to its cap, pictures decoded here. It never throws.
/// </summary>
internal sealed class HttpFetch(HttpClient client, WebRequestLimits limits)
{
    public async Task<FetchOutcome> Run(Uri address, WebContent content, CancellationToken closing)
    {
        // The linked token trips on the deadline or on closing, and both surface as
        // OperationCanceledException. The first catch therefore looks at closing to tell a timeout
        // from a shutdown.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(closing);
        timer.CancelAfter(limits.Timeout);
        try
        {
            // Awaited here, not returned as a task, so that the catches see its exceptions and the
            // timer lives until the exchange ends.
            return await Follow(address, content, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!closing.IsCancellationRequested)
        {
            return FetchOutcome.Failed(WebRequestResult.ConnectionError, $"no answer within {limits.Timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return FetchOutcome.Failed(WebRequestResult.ConnectionError, "the game is closing");
        }
        catch (HttpRequestException ex)
        {
            return FetchOutcome.Failed(WebRequestResult.ConnectionError, ex.Message);
        }
        catch (Exception ex)
        {
            // Whatever goes wrong in a request is that request's failure, never the frame's.
            return FetchOutcome.Failed(WebRequestResult.ConnectionError, ex.GetType().Name + ": " + ex.Message);
        }
    }

    private async Task<FetchOutcome> Follow(Uri address, WebContent content, CancellationToken token)
    {
        Uri current = address;
        for (int redirects = 0; ; redirects++)
        {
            // A request message can't be sent twice, so each hop builds its own.
            // ResponseHeadersRead returns before the body is buffered, which leaves the size cap
            // to ReadBody.
            using var message = new HttpRequestMessage(HttpMethod.Get, current);
            using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (IsRedirect(response.StatusCode))
            {
                if (response.Headers.Location is not Uri location)
                    return FetchOutcome.Failed(WebRequestResult.ProtocolError, $"redirect {status} without a Location", status);
                // A relative Location is resolved against the hop that sent it: "b.png" from
                // /x/a.png leads to /x/b.png.
                Uri next = location.IsAbsoluteUri ? location : new Uri(current, location);
                // Any change of scheme ends the request, even from http to https.
                if (next.Scheme != address.Scheme)
                    return FetchOutcome.Failed(WebRequestResult.ConnectionError, $"redirect to a {next.Scheme}: address refused", status);
                // Here redirects counts the hops already followed. With a maximum of 3, the fourth
                // redirect answer finds 3 >= 3 and fails, so at most four GETs are sent.
                if (redirects >= limits.MaxRedirects)
                    return FetchOutcome.Failed(WebRequestResult.ConnectionError, $"more than {limits.MaxRedirects} redirects", status);
                current = next;
                continue;
            }
            if (!response.IsSuccessStatusCode)
                return FetchOutcome.Failed(WebRequestResult.ProtocolError, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
            // Awaited inside the loop because leaving this scope disposes the response that the
            // body is read from.
            return await ReadBody(response, content, status, token).ConfigureAwait(false);
        }
    }

    private async Task<FetchOutcome> ReadBody(HttpResponseMessage response, WebContent content, int status, CancellationToken token)
    {
        int cap = content == WebContent.Text ? limits.MaxTextBytes : limits.MaxPictureBytes;
        // Rejects an oversized answer before reading it. Content-Length may be absent, so
        // ReadCapped counts the bytes as well.
        if (response.Content.Headers.ContentLength is long announced && announced > cap)
            return FetchOutcome.Failed(WebRequestResult.DataProcessingError, $"the answer is {announced} bytes, over the cap of {cap}", status);

        byte[]? body = await ReadCapped(response.Content, cap, token).ConfigureAwait(false);
        if (body is null)
            return FetchOutcome.Failed(WebRequestResult.DataProcessingError, $"the answer is over the cap of {cap} bytes", status);

        if (content == WebContent.Text)
        {
            string? charset = response.Content.Headers.ContentType?.CharSet;
            return new FetchOutcome(WebRequestResult.Success, status, null, Decode(body, charset), null, body.Length, body, charset);
        }
        // The byte cap doesn't bound the decoded size, so the side limit goes to the decoder.
        if (!TextureLoader.TryDecode(body, limits.MaxPictureSide, out DecodedPicture picture, out string why))
            return FetchOutcome.Failed(WebRequestResult.DataProcessingError, why, status);
        return new FetchOutcome(WebRequestResult.Success, status, null, null, picture, body.Length);
    }

    /// <summary>The whole body, or null once it passes <paramref name="cap"/> bytes.</summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return kept.ToArray();
            // Tested before writing, so kept never grows past the cap. A body of exactly cap bytes
            // passes: 262144 bytes can arrive as sixteen full chunks, and one more byte gives
            // null.
            if (kept.Length + n > cap) return null;
            kept.Write(chunk, 0, n);
        }
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            // The header may quote the name, as in "utf-8" with its quotation marks. An unknown
            // name throws ArgumentException and falls back to UTF-8.
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { encoding = Encoding.UTF8; }
        }
        // A byte order mark in the body overrides the charset from the header.
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Other 3xx codes, such as 304, aren't followed and end in Follow as protocol errors.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
