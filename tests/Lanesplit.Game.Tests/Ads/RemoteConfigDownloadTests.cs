/*
 * Drives the start-up scene against a loopback server and checks which requests go out, how the
 * answer is decoded, and when a file is dropped or refused. Each test builds a RemoteConfigWorld,
 * scripts the server's answers, and runs frames until the front end opens. It then compares the
 * configuration with the stored values, so a delay of 45 means the file was applied and 180 means
 * it was not. Frames wait for pending requests, so opening times measure game time and not network
 * time.
 */
using Lanesplit.Tests.Shared;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The geolocation and configuration requests, the country switch, and files that must not be used.</summary>
public sealed class RemoteConfigDownloadTests
{
    /// <summary>
    /// GameData carries only the Addelay switch attribute, so the delay is the value that shows
    /// whether this file was used. The IP element is written exactly as the table below searches
    /// for it; changing its spelling here would make those Replace calls do nothing.
    /// </summary>
    private const string WithCountrySwitch = "<GameData Addelay=\"\"><IP On=\"1\" /><Addelay Addelay=\"45\" AdStartLvl=\"0\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>";

    [Fact]
    public void The_location_is_asked_first_then_the_file_named_after_the_application()
    {
        using var w = RemoteConfigWorld.Serving(ConfigFiles.Full, geo: "{\"country\":\"Norway\"}");
        w.FrontEndOpensAt();
        // Other paths ending in .json, such as the hosted switches file, are filtered out, since
        // only the order of the geolocation and configuration requests matters here.
        Assert.Equal(["/geo/json", "/io.lanesplit.game.xml"], w.Server.Requests.Where(p => !p.EndsWith(".json", StringComparison.Ordinal) || p == "/geo/json"));
        Assert.Equal(1, w.Server.Hits(RemoteConfigWorld.ConfigFile));
    }

    /// <summary>
    /// The rows pin the match as a case-sensitive search for India anywhere in the answer's text:
    /// Indonesia and india do not match, and the answer need not be JSON, as the plain-text rows
    /// show. A failed geolocation counts as no match, so the file is applied.
    /// </summary>
    public static TheoryData<string, string, string?, bool> CountrySwitch => new()
    {
        // case, file, geolocation answer (null: the service fails), applied
        { "switch on, the country named", WithCountrySwitch, "{\"ip\":\"1.2.3.4\",\"country_name\":\"India\",\"code\":\"IN\"}", false },
        { "switch on, another country", WithCountrySwitch, "{\"country_name\":\"Indonesia\"}", true },
        { "switch on, lower case is another word", WithCountrySwitch, "{\"country_name\":\"india\"}", true },
        { "switch on, geolocation failing", WithCountrySwitch, null, true },
        { "switch off, the country named", WithCountrySwitch.Replace("On=\"1\"", "On=\"0\"", StringComparison.Ordinal), "India", true },
        { "no switch, the country named", WithCountrySwitch.Replace("<IP On=\"1\" />", "", StringComparison.Ordinal), "India", true },
    };

    [Theory]
    [MemberData(nameof(CountrySwitch))]
    public void The_country_switch_drops_the_file_only_where_the_answer_names_the_country(string name, string file, string? geo, bool applied)
    {
        using var w = RemoteConfigWorld.Serving(file, geo);
        float opened = w.FrontEndOpensAt();
        Assert.Equal(applied, w.Reader.IsXmlDataLoaded);
        // 45 comes from the served file and 180 is the stored delay that stays when the file is
        // dropped.
        Assert.Equal(applied ? 45 : 180, w.Config.AdDelay);
        // Applied or dropped, the answer is in: nothing is left to wait for.
        Assert.True(opened < 0.2f, name);
        // IPIN follows the geolocation answer alone, not the switch. With the switch off and India
        // named, the file is applied and IPIN is still true.
        Assert.Equal(geo is not null && geo.Contains("India", StringComparison.Ordinal), w.Reader.DataHandlerRef.IPIN);
    }

    [Fact]
    public void Without_a_base_address_nothing_is_requested_and_the_front_end_opens_at_once()
    {
        using var w = RemoteConfigWorld.Serving(ConfigFiles.Full, geo: "x", withBase: false);
        Assert.True(w.FrontEndOpensAt() < 0.1f);
        // The geolocation address is still configured in this world, so a total of zero also shows
        // that the location is not asked for when there is no file to fetch.
        Assert.Equal(0, w.Server.TotalHits);
        Assert.Equal(180, w.Config.AdDelay);
    }

    [Fact]
    public void Offline_no_request_leaves_the_machine_and_the_front_end_opens_at_once()
    {
        // realSwitches registers the hosted switches download too, so the zero hits below cover
        // that request as well as the configuration and the location.
        using var w = RemoteConfigWorld.Serving(ConfigFiles.Full, geo: "x", offline: true, realSwitches: true);
        Assert.True(w.FrontEndOpensAt() < 0.2f);
        Assert.Equal(0, w.Server.TotalHits);
        Assert.True(w.Logged("Web request for " + w.Server.Url(RemoteConfigWorld.ConfigFile) + " not sent: offline."));
    }

    [Fact]
    public void A_server_that_never_answers_ends_the_request_at_its_time_limit_and_the_front_end_opens_then()
    {
        using var w = RemoteConfigWorld.Serving(null, geo: "x", more: s => s.Serve(RemoteConfigWorld.ConfigFile, ServedAnswer.Silence),
            timeLimit: TimeSpan.FromMilliseconds(300));
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The wait for the 300 ms limit happens in wall time between frames, so one second of game
        // time is ample. xmlData can be null until the request has been made, which the
        // null-conditional comparison treats as not done.
        w.RunUntil(() => w.Reader.DataHandlerRef.xmlData?.isDone == true, 1f);
        // The lower bound shows that the request really waited, with 10 ms of slack for timer
        // precision; the upper bound is wide so that a busy machine does not fail the test.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.29, 5);
        Assert.Equal("no answer within 0.3 s", w.Reader.DataHandlerRef.xmlData!.error);
        // Frames here wait for the network, so the request's end comes at once in game time.
        Assert.True(w.FrontEndOpensAt() < 0.2f);
        Assert.False(w.Reader.IsXmlDataLoaded);
    }

    /// <summary>
    /// An empty encoding name leaves out the XML declaration altogether. The Version attribute on
    /// GameData is needed for the Version element to be read, and AdType is there because a file
    /// without it stops the reading.
    /// </summary>
    private static string Named(string declared, string version) =>
        (declared.Length == 0 ? "" : $"<?xml version=\"1.0\" encoding=\"{declared}\"?>")
        + $"<GameData Version=\"\"><Version Version=\"{version}\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>";

    /// <summary>
    /// The accented letter tells the encodings apart: é is the single byte E9 in Latin-1 but the
    /// pair C3 A9 in UTF-8, so decoding with the wrong one cannot give café.
    /// </summary>
    private static readonly System.Text.Encoding Latin1 = System.Text.Encoding.Latin1;
    private static readonly System.Text.Encoding Utf8 = new System.Text.UTF8Encoding(false);

    public static TheoryData<string, byte[], string> Encodings
    {
        get
        {
            // Code page 1252 is not among .NET's built-in encodings, so GetEncoding(1252) would
            // throw if the provider were not registered first. The registration holds for the
            // whole process.
            System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
            System.Text.Encoding cp1252 = System.Text.Encoding.GetEncoding(1252);
            // GetBytes does not emit a byte-order mark, so the UTF-16 row puts the preamble in
            // front of the text itself.
            return new()
            {
                // case, the bytes served, the Content-Type header
                { "Latin-1 declared, no HTTP charset", Latin1.GetBytes(Named("ISO-8859-1", "café")), "application/xml" },
                { "a Windows code page declared, no HTTP charset", cp1252.GetBytes(Named("windows-1252", "café")), "text/xml" },
                { "no declaration: UTF-8", Utf8.GetBytes(Named("", "café")), "application/xml" },
                { "UTF-16 with its byte-order mark", [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(Named("UTF-16", "café"))], "application/xml" },
                { "HTTP charset wins over the declaration", Utf8.GetBytes(Named("ISO-8859-1", "café")), "application/xml; charset=utf-8" },
                { "HTTP Latin-1 wins over a UTF-8 declaration", Latin1.GetBytes(Named("UTF-8", "café")), "text/xml; charset=ISO-8859-1" },
                { "an HTTP charset nobody knows decides nothing", Latin1.GetBytes(Named("ISO-8859-1", "café")), "application/xml; charset=x-unheard-of" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_file_is_read_in_the_encoding_its_server_names_else_in_the_one_it_declares(string name, byte[] body, string type)
    {
        using var w = RemoteConfigWorld.Serving(null, more: s => s.Serve(RemoteConfigWorld.ConfigFile, ServedAnswer.Bytes(body, type)));
        w.FrontEndOpensAt();
        Assert.True(w.Reader.IsXmlDataLoaded, name);
        Assert.Equal("café", w.Config.CurrentVersion);
    }

    /// <summary>Files that are refused before anything in them is used.</summary>
    public static TheoryData<string, ServedAnswer, string> Refused
    {
        get
        {
            // The file is written while the rows are built, so the redirect and the external
            // entity point at something that exists and could be read. Were it missing, those rows
            // could pass merely because nothing was found.
            string secret = SecretFile();
            // The sizes go clearly past the limits: 300 * 1024 is 307200 spaces against a cap of
            // 262144, and 40 nested elements stand against 16 levels.
            return new()
            {
                // case, the answer, the log's reason
                { "not found", ServedAnswer.Status(404), "io.lanesplit.game.xml failed after" },
                { "oversized", ServedAnswer.Text("<GameData>" + new string(' ', 300 * 1024) + "</GameData>"), "over the cap of 262144" },
                { "redirect to a file", ServedAnswer.Redirect("file://" + secret), "redirect to a file: address refused" },
                { "external entity", ServedAnswer.Text($"<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY leak SYSTEM \"file://{secret}\">]><GameData Version=\"\"><Version Version=\"&leak;\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>"), "DTD is prohibited" },
                { "nested entities", ServedAnswer.Text(NestedEntities()), "DTD is prohibited" },
                { "not well formed", ServedAnswer.Text("<GameData><AdType RotationType=\"2\" </GameData>"), "not usable XML" },
                { "another top element", ServedAnswer.Text("<Config><AdType RotationType=\"2\" RotationRewardType=\"2\" /></Config>"), "no GameData element at its top" },
                { "nested too deep", ServedAnswer.Text("<GameData>" + string.Concat(Enumerable.Repeat("<a>", 40)) + string.Concat(Enumerable.Repeat("</a>", 40)) + "</GameData>"), "nests deeper than 16 levels" },
                { "country switch not a number", ServedAnswer.Text("<GameData><IP On=\"on\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>"), "IP/On holds 'on'" },
                { "country switch neither off nor on", ServedAnswer.Text("<GameData><IP On=\"2\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>"), "IP/On is 2, outside 0 … 1" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_or_hostile_file_is_a_failed_read_with_one_log_line_and_the_stored_values_stay(string name, ServedAnswer answer, string reason)
    {
        using var w = RemoteConfigWorld.Serving(null, more: s => s.Serve(RemoteConfigWorld.ConfigFile, answer));
        Assert.True(w.FrontEndOpensAt() < 0.2f, name);
        Assert.False(w.Reader.IsXmlDataLoaded, name);
        // The rotation list [1] and version 0 are the stored values. Most of the bodies carry
        // RotationType 2, so using one of them would turn the list into [2].
        Assert.Equal([1], w.Config.RotationAdsList);
        Assert.Equal("0", w.Config.CurrentVersion);
        Assert.Equal(1, w.LoggedCount(reason));
        // Nothing from the disk reached the game, its values or its log.
        Assert.DoesNotContain(w.World.Runtime.Log.Recent, l => l.Contains(SecretText, StringComparison.Ordinal));
        Assert.Empty(w.World.Runtime.Errors.Errors);
    }

    /// <summary>
    /// A marker that occurs in the file on disk and in none of the served answers, so finding it in
    /// the log proves that the disk was read.
    /// </summary>
    private const string SecretText = "secret-from-the-disk";

    /// <summary>A file on disk that is itself a usable configuration, so reading it would show.</summary>
    private static string SecretFile()
    {
        string path = Path.Combine(Path.GetTempPath(), "lanesplit-remote-test-secret.xml");
        File.WriteAllText(path, $"<GameData Version=\"\"><Version Version=\"{SecretText}\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>");
        return path;
    }

    private static string NestedEntities()
    {
        // Each entity refers ten times to the one before it. With e0 being three letters, e1
        // expands to 30 characters and e9 to three billion, from a file small enough to pass the
        // size cap, so it is the DTD ban that must refuse it.
        var dtd = new System.Text.StringBuilder("<!DOCTYPE GameData [<!ENTITY e0 \"lol\">");
        for (int i = 1; i < 10; i++) dtd.Append($"<!ENTITY e{i} \"{string.Concat(Enumerable.Repeat($"&e{i - 1};", 10))}\">");
        return dtd + "]><GameData Version=\"\"><Version Version=\"&e9;\" /><AdType RotationType=\"2\" RotationRewardType=\"2\" /></GameData>";
    }
}
