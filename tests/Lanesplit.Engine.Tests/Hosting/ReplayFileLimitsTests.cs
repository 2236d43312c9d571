/*
 * Builds replay files by hand and checks how the command line parser accepts or refuses them; the
 * host itself is not started. Body makes the JSON, Write puts a header with a matching digest
 * above it, and Parse hands the path to CommandLine. Since the digest fits, a refusal comes from
 * the rule being tested and not from the digest check, which one case breaks on purpose. The
 * remaining cases skip Write and use raw files, devices, a pipe or a folder.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Hosting;

/// <summary>A replay file is data: it cannot aim the game's output, data folder or network anywhere, and no count in it can exhaust memory.</summary>
public sealed class ReplayFileLimitsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanesplit-replay-limits-").FullName;
    private static readonly HostProduct Product = new("Testgame", "Usage: testgame");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Each parameter replaces one part of an otherwise sound body. A delta pair is a frame time
    /// and how many frames have it, so the default means three frames of 1/60 s. The args and input
    /// values go inside brackets already present, while deltas brings its own.
    /// </summary>
    private static string Body(string args = "\"--frames=3\"", string deltas = "[[0.016666668,3]]", string input = "", string startedAt = "2026-03-14T09:26:53.0000000+01:00") =>
        $"{{\"programVersion\":\"1.0\",\"seed\":5,\"args\":[{args}],\"startedAt\":\"{startedAt}\",\"storeInts\":{{\"Totalcash\":40}}," +
        $"\"storeStrings\":{{}},\"deltas\":{deltas},\"events\":[],\"input\":[{input}]}}";

    /// <summary>A file as the recorder writes it: a header whose digest matches the body.</summary>
    private string Write(string body, string name = "crafted.replay")
    {
        // The digest covers the body's UTF-8 bytes without the line break that follows.
        // WriteAllText writes UTF-8 without a byte order mark, so the bytes in the file are the
        // ones hashed.
        string digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, $"{{\"format\":\"lanesplit-replay\",\"version\":1,\"digest\":\"{digest}\"}}\n{body}\n");
        return path;
    }

    private static ParsedCommandLine Parse(params string[] args) => new CommandLine(Product, "Menu").Parse(args);

    [Fact]
    public void A_sound_file_plays_with_its_options_and_the_network_off_whatever_the_command_line_says()
    {
        string path = Write(Body(args: "\"--frames=3\""));
        // The address is given on the command line itself, where it is normally allowed; the
        // replay must still drop it and go offline.
        ParsedCommandLine r = Parse("--replay", path, "--config-url", "http://127.0.0.1:9/config");
        Assert.Null(r.Error);
        Assert.Equal(3, r.Options!.Frames);
        Assert.True(r.Options.Offline);
        Assert.Null(r.Options.ConfigUrl);
        Assert.Equal(40, r.Options.Replay!.StoreInts["Totalcash"]);
    }

    public static TheoryData<string, string> OptionsOnlyTheCommandLineGives => new()
    {
        { "--report=/tmp/elsewhere.json", "--report" },
        { "--record=/tmp/elsewhere.replay", "--record" },
        { "--screenshot=/tmp/elsewhere.png", "--screenshot" },
        { "--data-dir=/tmp/elsewhere", "--data-dir" },
        { "--config-url=http://127.0.0.1:9/", "--config-url" },
        { "--offline", "--offline" },
    };

    [Theory]
    [MemberData(nameof(OptionsOnlyTheCommandLineGives))]
    public void A_file_carrying_an_option_of_output_location_or_network_is_refused_with_status_2(string option, string name)
    {
        // A permitted option stands first, so the check has to look past the first argument.
        ParsedCommandLine r = Parse("--replay", Write(Body(args: $"\"--frames=3\",\"{option}\"")));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"carries {name}, which only the command line may give", r.Error);
        Assert.DoesNotContain('\n', r.Error!);
        Assert.False(File.Exists("/tmp/elsewhere.json"));
    }

    /// <summary>
    /// The second row reaches 6,000,000 frames only when its pairs are added up. The input row is
    /// one change over the limit. 1e39 is beyond the largest float, about 3.4e38, and the last row
    /// lacks a closing bracket.
    /// </summary>
    public static TheoryData<string, string> OverTheLimits => new()
    {
        { Body(deltas: "[[0.016666668,2000000000]]"), "more frames than a replay can" },
        { Body(deltas: "[[0.016666668,3000000],[0.02,3000000]]"), "more frames than a replay can" },
        { Body(input: string.Join(',', Enumerable.Repeat("[0,1,0,1,0,0]", ReplayLimits.InputChanges + 1))), "more input changes than a replay can" },
        { Body(startedAt: "9999-12-31T23:59:59.0000000+00:00"), "outside the dates a replay may carry" },
        { Body(startedAt: "0001-01-01T00:00:00.0000000+00:00"), "outside the dates a replay may carry" },
        { Body(deltas: "[[1e39,3]]"), "malformed body" },
        { Body(deltas: "[[0.016,3]"), "malformed body" },
    };

    [Theory]
    [MemberData(nameof(OverTheLimits))]
    public void A_count_or_date_beyond_its_limit_is_refused_before_anything_of_that_size_is_made(string body, string says)
    {
        // Written before the first reading of the counter, so building the file is not counted.
        string path = Write(body);
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ParsedCommandLine r = Parse("--replay", path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(says, r.Error);
        // What is read is bounded by the file, never by a count written in it.
        long size = new FileInfo(path).Length;
        // Allows eight bytes for each byte of the file plus 1 MiB. The row with 2,000,000,000
        // frames is a tiny file, and expanding it to floats would take about 8 GB.
        Assert.True(allocated < 8 * size + (1 << 20), $"{allocated} bytes allocated reading a file of {size} bytes");
    }

    [Fact]
    public void A_file_too_large_or_with_an_endless_first_line_is_refused_unread()
    {
        string large = Path.Combine(_dir, "large.replay");
        // SetLength gives the file its size, one byte over the limit, without writing content.
        using (var f = new FileStream(large, FileMode.Create)) f.SetLength(ReplayLimits.FileBytes + 1L);
        Assert.Contains("larger than a replay can be", Parse("--replay", large).Error);

        string endless = Path.Combine(_dir, "endless.replay");
        File.WriteAllText(endless, new string('{', ReplayLimits.HeaderBytes + 10));
        Assert.Contains("first line is longer than a header", Parse("--replay", endless).Error);

        string edited = Write(Body());
        // The edited body is still valid JSON; only the digest left in the header gives the change
        // away.
        File.WriteAllText(edited, File.ReadAllText(edited).Replace("\"Totalcash\":40", "\"Totalcash\":99999", StringComparison.Ordinal));
        Assert.Contains("changed after it was recorded", Parse("--replay", edited).Error);
    }

    /// <summary>
    /// The devices never run out of data, and opening a pipe to read waits for a writer that never
    /// comes, so the kind of file has to be checked before reading.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Anything_but_a_regular_file_is_refused_at_once(string what)
    {
        string path = what switch
        {
            "fifo" => Path.Combine(_dir, "pipe.replay"),
            "folder" => _dir,
            _ => what,
        };
        if (what == "fifo")
        {
            Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/mkfifo"), "mkfifo is not at hand");
            using Process p = Process.Start("mkfifo", path);
            // The pipe must exist before Parse is given its path.
            p.WaitForExit();
        }
        // On Unix File.Exists is also true for devices, so this skips only machines without them.
        Skip.IfNot(what is "fifo" or "folder" || File.Exists(path), $"{path} is not on this machine");

        var timer = Stopwatch.StartNew();
        ParsedCommandLine r = Parse("--replay", path);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(what == "folder" ? "is a folder" : "not a regular file", r.Error);
        Assert.True(timer.Elapsed < TimeSpan.FromSeconds(5), "reading it waited");
    }
}
