/*
 * Checks which addresses an opener accepts, in what form it passes them on, and that a refusal is
 * logged. The accepted and refused lists run against RecordingAddressOpener, whose Opened list
 * shows what got through; one more test puts a refused address to the real desktop opener.
 */
namespace Lanesplit.Engine.Tests.Platform;

public sealed class AddressPolicyTests
{
    /// <summary>
    /// Each pair is the address given and the address opened. Outer spaces are trimmed, and store
    /// links become the matching web page with their id kept as written.
    /// </summary>
    public static TheoryData<string, string> Allowed => new()
    {
        { "https://vandrel.example/privacy-policy", "https://vandrel.example/privacy-policy" },
        { "http://example.org/a?b=c", "http://example.org/a?b=c" },
        { "  https://example.org/  ", "https://example.org/" },
        { "market://details?id=io.lanesplit.game", "https://play.google.com/store/apps/details?id=io.lanesplit.game" },
        { "market://developer?id=Vandrel%20Games", "https://play.google.com/store/apps/developer?id=Vandrel%20Games" },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void Web_and_store_addresses_are_opened_as_web_pages(string address, string opened)
    {
        var opener = new RecordingAddressOpener();
        Assert.True(opener.Open(address));
        Assert.Equal([opened], opener.Opened);
    }

    /// <summary>
    /// Covers other schemes, no scheme at all, a space or line break inside, a store link with a
    /// missing or malformed id, and a missing host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/relative/path")]
    [InlineData("--help")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("market://details")]
    [InlineData("market://details?id=a;touch%20x")]
    [InlineData("https:///no-host")]
    public void Anything_else_is_refused_and_logged(string address)
    {
        // The opener is handed no log, yet its refusal is read from this runtime, so the runtime
        // has to exist before Open is called.
        using var runtime = new Runtime();
        runtime.Log.ToConsole = false;
        var opener = new RecordingAddressOpener();
        Assert.False(opener.Open(address));
        Assert.Empty(opener.Opened);
        Assert.Contains(runtime.Log.Recent, l => l.Contains("Address refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_opener_refuses_before_starting_any_program()
    {
        using var runtime = new Runtime();
        runtime.Log.ToConsole = false;
        var opener = new DesktopAddressOpener(runtime.Log);
        Assert.False(opener.Open("file:///bin/sh"));
        // A false result could also come from a program that failed to start. The log line naming
        // the scheme shows that the address itself was turned down.
        Assert.Contains(runtime.Log.Recent, l => l.Contains("scheme 'file'", StringComparison.Ordinal));
    }
}
