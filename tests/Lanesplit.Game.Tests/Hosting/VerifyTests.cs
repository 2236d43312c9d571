/*
 * Checks that a replay file is believed only when running it again gives the result it claims.
 * KeptReplay rides one mission when the fixture is built, and the tests of VerifyTests share its
 * replay file and the race entry of its report. Verify runs the verifier on a path and returns its
 * exit code with the one JSON line it printed; Edited makes altered copies and leaves the shared
 * file untouched. The expected exit codes are 0 for verified, 3 for a run that does not bear out
 * the file, and 2 for a file that cannot be checked.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>One headless won mission whose new bests keep a replay, shared by the checks that run it again.</summary>
public sealed class KeptReplay : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("lanesplit-verify-").FullName;
    public string Replay { get; }
    public JsonObject Race { get; }

    public KeptReplay()
    {
        // The game runs in the test process, so statics left by earlier tests are reset before the
        // ride.
        GameStatics.Reset();
        string data = Path.Combine(Dir, "data");
        string report = Path.Combine(Dir, "report.json");
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Ingame", "--autoplay", "--mode", "mission:0", "--seconds", "90", "--seed", "4",
            "--data-dir", data, "--report", report]));
        // Single fails the fixture if the report holds no race or several, so later comparisons
        // concern exactly one ride.
        Race = JsonNode.Parse(File.ReadAllText(report))!["races"]!.AsArray().Single()!.AsObject();
        Replay = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayLibrary.Foldername), "*" + ReplayLibrary.Extension));
    }

    public void Dispose() => Directory.Delete(Dir, true);
}

public sealed class VerifyTests(KeptReplay kept) : IClassFixture<KeptReplay>
{
    /// <summary>
    /// Also asserts that the verifier prints exactly one non-empty line, whatever the outcome.
    /// </summary>
    private static (int Exit, JsonObject Line) Verify(string path)
    {
        var output = new StringWriter();
        int exit = ReplayVerifier.Run(path, output);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (exit, JsonNode.Parse(Assert.Single(lines))!.AsObject());
    }

    /// <summary>A copy of the kept replay with its body changed, and its digest made to fit again when asked.</summary>
    private string Edited(string name, string from, string to, bool fixDigest)
    {
        // The first line is the header with the digest, the second the body; whatever follows is
        // dropped from the copy.
        string[] lines = File.ReadAllText(kept.Replay).Split('\n', 3);
        Assert.Contains(from, lines[1]);
        // Every occurrence in the body is replaced. Putting a 1 after the colon turns a count of
        // 12 into 112, which stays valid JSON.
        string body = lines[1].Replace(from, to, StringComparison.Ordinal);
        JsonObject header = JsonNode.Parse(lines[0])!.AsObject();
        // The digest covers the body's UTF-8 bytes without the line break. Left unrepaired, it
        // still belongs to the old body, which makes the edit show in the digest as well.
        if (fixDigest) header["digest"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        string path = Path.Combine(kept.Dir, name);
        File.WriteAllText(path, header.ToJsonString() + "\n" + body + "\n");
        return path;
    }

    [Fact]
    public void A_fresh_replay_of_a_new_best_verifies_the_result_its_ride_came_to()
    {
        (int exit, JsonObject line) = Verify(kept.Replay);

        Assert.Equal(0, exit);
        Assert.True(line["verified"]!.GetValue<bool>());
        Assert.Equal("won", kept.Race["result"]!.GetValue<string>());
        // Compared with the race's own report rather than with the file's claim, so a claim that
        // was wrong from the start would fail too.
        foreach (string field in new[] { "mode", "travelledDistance", "collectedCoins", "overtakes", "result" })
            Assert.True(JsonNode.DeepEquals(kept.Race[field], line[field]), field);
        // The file says which build made it.
        Assert.Equal(GameProduct.Info.Version, ReplayFile.Read(kept.Replay).ProgramVersion);
    }

    [Theory]
    [InlineData("\"collectedCoins\":", "\"collectedCoins\":1", true)]
    [InlineData("\"collectedCoins\":", "\"collectedCoins\":1", false)]
    [InlineData("\"result\":\"won\"", "\"result\":\"lost\"", true)]
    [InlineData("\"seed\":4,", "\"seed\":5,", true)]
    public void An_edited_replay_verifies_nothing_but_what_its_run_comes_to(string from, string to, bool fixDigest)
    {
        (int exit, JsonObject line) = Verify(Edited("edited.replay", from, to, fixDigest));

        Assert.Equal(3, exit);
        Assert.False(line["verified"]!.GetValue<bool>());
        // What it says is what the run came to, never what the file claims.
        if (from.Contains("seed", StringComparison.Ordinal)) return;
        // With the seed unchanged, the rerun must still come to the original race's values despite
        // the edited claim; another seed may give another ride, hence the return above.
        foreach (string field in new[] { "mode", "travelledDistance", "collectedCoins", "overtakes", "result" })
            Assert.True(JsonNode.DeepEquals(kept.Race[field], line[field]), field);
    }

    [Theory]
    [InlineData("garbage\n")]
    [InlineData("")]
    [InlineData("{\"format\":\"lanesplit-replay\",\"version\":1,\"digest\":\"0\"}\n{\"seed\":")]
    [InlineData(null)]
    public void A_file_that_is_no_replay_with_a_claim_cannot_be_verified(string? text)
    {
        string path = Path.Combine(kept.Dir, "broken.replay");
        // The null case is a whole replay whose claim goes by another name. Its digest is
        // repaired, so the missing claim is what stops the check and not a digest mismatch.
        if (text is null) path = Edited("unclaimed.replay", "\"claim\":", "\"other\":", fixDigest: true);
        else File.WriteAllText(path, text);

        (int exit, JsonObject line) = Verify(path);

        Assert.Equal(2, exit);
        Assert.False(line["verified"]!.GetValue<bool>());
        Assert.False(string.IsNullOrEmpty(line["error"]!.GetValue<string>()));
    }

    [Fact]
    public void A_missing_file_cannot_be_verified() => Assert.Equal(2, Verify(Path.Combine(kept.Dir, "none.replay")).Exit);
}
