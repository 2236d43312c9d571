/*
 * Sends web requests through HttpWebRequests to a LoopbackServer and checks answers, failures,
 * limits and frame pacing. The constructor installs the service in the test world's runtime, where
 * the static WebRequest calls find it; tests that need other settings build a second service and
 * call it directly. A request ends only as frames are stepped, so Await alternates frames with
 * short sleeps until it is done. Refused and offline requests are already finished when they are
 * returned.
 */
using System.Collections;
using System.Diagnostics;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Engine.Tests.Platform;

/// <summary>The desktop web requests against a real server on the loopback interface.</summary>
public sealed class WebRequestTests : IDisposable
{
    // Small caps show the limits with small answers; the time limit stays long enough for a busy machine.
    private static readonly WebRequestLimits Small = new() { Timeout = TimeSpan.FromSeconds(5), MaxTextBytes = 1000, MaxPictureBytes = 4000, MaxPictureSide = 64 };

    /// <summary>
    /// The world comes first because the service is built on its runtime.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly LoopbackServer _server = new();
    private readonly HttpWebRequests _web;

    public WebRequestTests()
    {
        _web = new HttpWebRequests(_world.Runtime, offline: false, Small);
        // Without this entry WebRequest.Get fails at once, as the test without a service shows.
        _world.Runtime.Services.Set<IWebRequests>(_web);
    }

    public void Dispose()
    {
        _world.Dispose();
        _server.Dispose();
    }

    /// <summary>Steps frames, a few milliseconds of wall time apart, until the request ends.</summary>
    private WebRequest Await(WebRequest request, double wallSeconds = 5)
    {
        var wall = Stopwatch.StartNew();
        while (!request.isDone)
        {
            // A request that hangs fails the test here and does not block the whole run.
            if (wall.Elapsed.TotalSeconds > wallSeconds) throw new Xunit.Sdk.XunitException("The request did not end in " + wallSeconds + " s.");
            _world.Frames(1);
            // The answer arrives in real time, so the loop gives the server and the network a
            // moment between frames.
            Thread.Sleep(2);
        }
        return request;
    }

    [Fact]
    public void A_text_arrives_on_a_later_frame_and_a_waiting_routine_resumes_while_frames_go_on()
    {
        _server.Serve("cfg.xml", ServedAnswer.Text("<GameData />"));
        var host = new GameObject("host").AddComponent<Waiter>();
        WebRequest request = WebRequest.Get(_server.Url("cfg.xml"));
        host.StartCoroutine(host.WaitFor(request));
        // Nothing may finish before a frame has run, however quick the server is.
        Assert.False(request.isDone);

        int framesBefore = _world.Runtime.Time.frameCount;
        Await(request);
        Assert.True(request.Succeeded);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("<GameData />", request.text);
        Assert.Equal(0, _web.InFlight);
        // The frame loop went on while the request ran; the routine picks the answer up after it.
        Assert.True(_world.Runtime.Time.frameCount > framesBefore);
        // The routine may be looked at before the answer is taken in within the same frame, so it
        // gets one more.
        _world.Frames(1);
        Assert.Equal("<GameData />", host.Seen);
    }

    [Fact]
    public void A_picture_is_decoded_into_a_texture()
    {
        // The colour depends on both coordinates, so a swapped or flipped axis would show: pixel
        // (2, 2) is 2 × 60 = 120 red and 2 × 80 = 160 green, while the row at the other end has
        // green 0.
        byte[] png = PngWriter.Encode(4, 3, (x, y) => ((byte)(x * 60), (byte)(y * 80), 9, 255));
        _server.Serve("p.png", ServedAnswer.Bytes(png, "image/png"));
        WebRequest request = Await(WebRequest.GetTexture(_server.Url("p.png")));
        Assert.True(request.Succeeded, request.error);
        Assert.Equal((4, 3), (request.texture!.width, request.texture.height));
        Assert.Equal(Color.FromBytes(120, 160, 9, 255), request.texture.GetPixel(2, 2));
    }

    /// <summary>
    /// Each row holds the path, the served answer, the kind of content asked for, the expected
    /// result and part of the reason. Sizes sit just over the caps in Small: 1001 characters
    /// against 1000, and a width of 65 against 64. The loop row redirects to itself until the
    /// redirect limit ends it.
    /// </summary>
    public static TheoryData<string, ServedAnswer, WebContent, WebRequestResult, string> Failures => new()
    {
        { "missing", ServedAnswer.Status(404), WebContent.Text, WebRequestResult.ProtocolError, "HTTP 404" },
        { "broken", ServedAnswer.Status(500), WebContent.Text, WebRequestResult.ProtocolError, "HTTP 500" },
        { "big", ServedAnswer.Text(new string('a', 1001)), WebContent.Text, WebRequestResult.DataProcessingError, "over the cap of 1000" },
        { "endless", ServedAnswer.Stream(200_000), WebContent.Text, WebRequestResult.DataProcessingError, "over the cap of 1000 bytes" },
        { "file", ServedAnswer.Redirect("file:///etc/hostname"), WebContent.Text, WebRequestResult.ConnectionError, "redirect to a file: address refused" },
        { "loop", ServedAnswer.Redirect("/loop"), WebContent.Text, WebRequestResult.ConnectionError, "more than 3 redirects" },
        { "notpng", ServedAnswer.Text("<html>not a picture</html>", "image/png"), WebContent.Picture, WebRequestResult.DataProcessingError, "not a PNG or JPEG picture" },
        { "bigpng", ServedAnswer.Bytes(PngWriter.Encode(65, 2, (_, _) => (0, 0, 0, 255)), "image/png"), WebContent.Picture, WebRequestResult.DataProcessingError, "outside 1..64" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_answer_is_a_failed_request_with_its_reason_and_one_log_line(string path, ServedAnswer answer, WebContent content, WebRequestResult expected, string reason)
    {
        _server.Serve(path, answer);
        WebRequest request = Await(content == WebContent.Text ? WebRequest.Get(_server.Url(path)) : WebRequest.GetTexture(_server.Url(path)));
        Assert.Equal(expected, request.result);
        Assert.Contains(reason, request.error, StringComparison.Ordinal);
        // A failed request must not hand out a partial text or picture.
        Assert.Null(request.text);
        Assert.Null(request.texture);
        // Exactly one warning for each failure, and nothing in the error list: a bad answer is an
        // expected event, not a fault in the game.
        Assert.Single(_world.Runtime.Log.Recent, l => l.StartsWith("WARN  Web request for " + _server.Url(path) + " failed", StringComparison.Ordinal));
        Assert.Empty(_world.Runtime.Errors.Errors);
    }

    [Fact]
    public void A_redirect_on_the_same_scheme_is_followed()
    {
        _server.Serve("old", ServedAnswer.Redirect("/new", 301)).Serve("new", ServedAnswer.Text("moved here"));
        WebRequest request = Await(WebRequest.Get(_server.Url("old")));
        Assert.Equal("moved here", request.text);
        // One hit on each path shows that the redirect was followed once and nothing was asked for
        // twice.
        Assert.Equal((1, 1), (_server.Hits("old"), _server.Hits("new")));
    }

    [Fact]
    public void A_server_that_never_answers_ends_the_request_at_the_time_limit()
    {
        _server.Serve("silent", ServedAnswer.Silence);
        // Only the time limit differs from Small. This service is not installed, so the request
        // goes through it directly.
        using var impatient = new HttpWebRequests(_world.Runtime, offline: false, Small with { Timeout = TimeSpan.FromMilliseconds(400) });
        var wall = Stopwatch.StartNew();
        WebRequest request = Await(impatient.GetText(_server.Url("silent")));
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("no answer within 0.4 s", request.error);
        // The lower bound allows for timer rounding. The upper one stays under the 5 s of Small,
        // so the shorter limit must have been the one applied.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.39, 3);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        WebRequest request = WebRequest.Get(url);
        // The address is checked before anything is sent, so the request is done without a single
        // frame and is not counted as in flight.
        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("not an http or https address", request.error);
        Assert.Equal(0, _web.InFlight);
    }

    [Fact]
    public void Offline_every_request_fails_at_once_and_nothing_reaches_the_server()
    {
        _server.Serve("cfg.xml", ServedAnswer.Text("x"));
        using var offline = new HttpWebRequests(_world.Runtime, offline: true, Small);
        WebRequest text = offline.GetText(_server.Url("cfg.xml"));
        WebRequest picture = offline.GetPicture(_server.Url("cfg.xml"));
        string? seen = null;
        // The handler is added after the request has ended and must still be called, or callers
        // would miss failures that happen at once.
        text.completed += r => seen = r.error;
        Assert.True(text.isDone && picture.isDone);
        Assert.Equal("offline", seen);
        Assert.Equal(WebRequestResult.ConnectionError, picture.result);
        // A request sent by mistake would need a moment to arrive, so the hit count is read after
        // a short pause.
        Thread.Sleep(50);
        Assert.Equal(0, _server.TotalHits);
    }

    [Fact]
    public void Without_a_service_a_request_fails_at_once()
    {
        // The newer world takes over as the current one and has no web service, so the static call
        // does not reach the one installed in the first world.
        using var bare = new TestWorld();
        WebRequest request = WebRequest.Get(_server.Url("x"));
        Assert.True(request.isDone);
        Assert.Equal("no web service is installed", request.error);
    }

    [Fact]
    public void Headless_frames_keep_to_the_wall_clock_only_while_a_request_is_out()
    {
        _server.Serve("silent", ServedAnswer.Silence);
        var platform = new HeadlessPlatform();
        platform.Start(_world.Runtime, new HostOptions { Headless = true });
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < 30; i++) platform.NextFrameDelta();
        // At 60 frames a second, 30 frames would take half a second, so staying under 0.2 s shows
        // that idle frames do not wait.
        Assert.True(wall.Elapsed.TotalSeconds < 0.2, "idle frames should not wait");

        WebRequest request = WebRequest.Get(_server.Url("silent"));
        wall.Restart();
        // With a request out, 12 frames at that pace take about 0.2 s. The bound of 0.17 leaves a
        // little room, and the 5 s limit keeps the silent request open throughout.
        for (int i = 0; i < 12; i++) platform.NextFrameDelta();
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.17, 1.5);
        Assert.False(request.isDone);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public string? Seen;

        public IEnumerator WaitFor(WebRequest request)
        {
            // Yielding the request itself parks the routine until it is done, so Seen stays null
            // up to that point.
            yield return request;
            Seen = request.text;
        }
    }
}
