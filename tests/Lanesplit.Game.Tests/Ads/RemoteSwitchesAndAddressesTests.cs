/*
 * Checks how the served switch answer ends up in the switches of RemoteConfigHandler, and how the
 * addresses are built from options and variables. The switch theory plays a RemoteConfigWorld
 * until the front end opens and reads the result off the handler's static Instance. The address
 * tests need no world: they parse a command line or hand DesktopServices.Remote its options and a
 * lookup delegate, with a dictionary standing for the environment.
 */
using Lanesplit.Engine;
using Lanesplit.Tests.Shared;

namespace Lanesplit.Game.Tests.Ads;

/// <summary>The advert switches' answer served beside the configuration, and where the addresses come from.</summary>
public sealed class RemoteSwitchesAndAddressesTests
{
    /// <summary>
    /// Rows with an unusable answer expect six trues, so a false can only come from the served
    /// answer. In the second row the non-boolean RewardedAd is passed over while InterstitialAd
    /// beside it still applies.
    /// </summary>
    public static TheoryData<string, ServedAnswer, bool[]> SwitchAnswers => new()
    {
        // case, the served answer, Banner Interstitial Rewarded RewardedInterstitial AppOpen Mrec after it
        { "two switched off", ServedAnswer.Text("{\"BannerAd\": false, \"MrecAd\": false, \"AppOpenAd\": true}", "application/json"), [false, true, true, true, true, false] },
        { "a member that is not a boolean", ServedAnswer.Text("{\"RewardedAd\": \"no\", \"InterstitialAd\": false}", "application/json"), [true, false, true, true, true, true] },
        { "not JSON", ServedAnswer.Text("<html>BannerAd false</html>", "text/html"), [true, true, true, true, true, true] },
        { "a list", ServedAnswer.Text("[false, false]", "application/json"), [true, true, true, true, true, true] },
        { "not served", ServedAnswer.Status(404), [true, true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(SwitchAnswers))]
    public void The_switch_answer_beside_the_file_sets_the_six_switches_and_anything_else_leaves_the_scene_values(string name, ServedAnswer answer, bool[] expected)
    {
        using var w = RemoteConfigWorld.Serving(ConfigFiles.Full, realSwitches: true, more: s => s.Serve(RemoteConfigWorld.SwitchFile, answer));
        w.FrontEndOpensAt();
        w.Run(0.2f);
        RemoteConfigHandler h = RemoteConfigHandler.Instance!;
        // One hit is expected for the 404 as well, so a refusal is not asked again within this
        // run.
        Assert.Equal(1, w.Server.Hits(RemoteConfigWorld.SwitchFile));
        // The order must match the columns of SwitchAnswers, because the comparison goes by
        // position.
        bool[] seen = [h.BannerAd, h.InterstitialAd, h.RewardedAd, h.RewardedInterstitialAd, h.AppOpenAd, h.MRECAd];
        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(", ", seen)}");
        // Only a JSON object counts as an answer.
        Assert.Equal(answer is ServedAnswer.Body { Code: 200, Type: "application/json" } b && b.Content[0] == (byte)'{', h.isInitialized);
    }

    [Fact]
    public void The_command_line_comes_before_the_environment_and_a_bad_variable_is_logged_and_left_out()
    {
        var log = new Logger { ToConsole = false };
        ParsedCommandLine parsed = GameCommandLine.Create().Parse(["--config-url", "http://cfg.example/base", "--geo-url", "https://geo.example/json"]);
        var env = new Dictionary<string, string> { ["LANESPLIT_CONFIG_URL"] = "http://env.example/", ["LANESPLIT_GEO_URL"] = "file:///etc/passwd" };

        RemoteAddresses fromLine = DesktopServices.Remote(parsed.Options!, n => env.GetValueOrDefault(n), log);
        Assert.Equal("http://cfg.example/base/io.lanesplit.game.xml", fromLine.ConfigFile);
        Assert.Equal("http://cfg.example/base/io.lanesplit.game.switches.json", fromLine.SwitchFile);
        Assert.Equal(new Uri("https://geo.example/json"), fromLine.Geolocation);

        // Empty options leave the variables as the only source. This base ends in a slash and the
        // one on the command line does not, yet both give a single slash before the file name.
        RemoteAddresses fromEnv = DesktopServices.Remote(new HostOptions(), n => env.GetValueOrDefault(n), log);
        Assert.Equal("http://env.example/io.lanesplit.game.xml", fromEnv.ConfigFile);
        Assert.Null(fromEnv.Geolocation);
        Assert.Contains(log.Recent, l => l == "WARN  LANESPLIT_GEO_URL needs an http or https address, not 'file:///etc/passwd'. It is left out.");

        Assert.Null(DesktopServices.Remote(new HostOptions(), _ => null, log).ConfigFile);
    }

    [Theory]
    [InlineData("ftp://geo.example/")]
    [InlineData("geo.example")]
    public void A_geolocation_option_that_is_not_a_web_address_is_a_usage_error(string value)
    {
        ParsedCommandLine parsed = GameCommandLine.Create().Parse(["--geo-url", value]);
        // A bad option stops the parse with exit code 2, whereas a bad variable only costs a
        // warning.
        Assert.Equal(2, parsed.ExitCode);
        Assert.Equal($"--geo-url needs an http or https address, not '{value}'.", parsed.Error);
    }
}
