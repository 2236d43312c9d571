using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Hosting;

/// <summary>
/// --verify FILE: runs a kept replay again headless, as fast as it goes, and says in one JSON line
/// what its ride came to. Exit 0 when that is the result the file claims, 3 when it is not, 2 for
/// a file that cannot be read. The run is the proof, not the file: an edited replay runs too (its
/// digest put right first), so an edit shows as a result that differs from the claim.
/// </summary>
public static class ReplayVerifier
{
    public const int Verified = 0;
    public const int Differs = 3;
    public const int Unreadable = CommandLine.BadUsageExitCode;

    public static int Run(string path, TextWriter output)
    {
        string work = Directory.CreateTempSubdirectory("lanesplit-verify-").FullName;
        try
        {
            return Verify(path, work, output);
        }
        finally
        {
            try
            {
                Directory.Delete(work, true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is the system's to clear.
            }
        }
    }

    private static int Verify(string path, string work, TextWriter output)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail(output, $"{path} cannot be read ({ex.Message})");
        }
        if (Rewritten(text) is not (string fixedText, Claim claim)) return Fail(output, $"{path} is not a replay with a claimed result");
        string copy = Path.Combine(work, "replay" + ReplayLibrary.Extension);
        string report = Path.Combine(work, "report.json");
        File.WriteAllText(copy, fixedText);

        ParsedCommandLine parsed = GameCommandLine.Create().Parse(["--headless", "--replay", copy, "--data-dir", Path.Combine(work, "data"), "--report", report]);
        if (!parsed.ShouldRun) return Fail(output, $"{path} cannot be run ({parsed.Error?.Trim()})");

        int exit;
        TextWriter console = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            GameStatics.Reset();
            exit = Host.Run(GameProduct.Info, parsed.Options!, SceneRegistry.StartScene, SceneRegistry.Register, (_, _) => new HeadlessPlatform(),
                TextWriter.Null, SceneRegistry.StartThrough);
        }
        finally
        {
            Console.SetOut(console);
            GameStatics.Reset();
        }
        if (exit != 0 || !File.Exists(report)) return Fail(output, $"{path} did not run to its end (exit {exit})");

        JsonObject? race = (JsonNode.Parse(File.ReadAllText(report))?["races"] as JsonArray) is JsonArray races && claim.Race >= 0 && claim.Race < races.Count
            ? races[claim.Race] as JsonObject : null;
        if (race is null) return Fail(output, $"{path} claims ride {claim.Race}, which its run never reached");

        string mode = race["mode"]!.GetValue<string>();
        double distance = race["travelledDistance"]!.GetValue<double>();
        int coins = race["collectedCoins"]!.GetValue<int>();
        int overtakes = race["overtakes"]!.GetValue<int>();
        string result = race["result"]!.GetValue<string>();
        bool verified = mode == claim.Mode && distance.Equals(claim.TravelledDistance) && coins == claim.CollectedCoins
            && overtakes == claim.Overtakes && result == claim.Result;
        var line = new JsonObject
        {
            ["verified"] = verified,
            ["mode"] = mode,
            ["travelledDistance"] = distance,
            ["collectedCoins"] = coins,
            ["overtakes"] = overtakes,
            ["result"] = result,
        };
        output.WriteLine(line.ToJsonString());
        return verified ? Verified : Differs;
    }

    /// <summary>The file with its digest made to fit its body, and the claim in it; null when it is no replay with a claim.</summary>
    private static (string, Claim)? Rewritten(string text)
    {
        string[] lines = text.Split('\n', 2);
        if (lines.Length < 2) return null;
        try
        {
            if (JsonNode.Parse(lines[0]) is not JsonObject header || JsonNode.Parse(lines[1]) is not JsonObject body) return null;
            if (Claim.From(body["claim"] as JsonObject) is not Claim claim) return null;
            string bodyText = lines[1].TrimEnd('\n', '\r');
            header["digest"] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(bodyText)));
            return (header.ToJsonString() + "\n" + bodyText + "\n", claim);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int Fail(TextWriter output, string why)
    {
        output.WriteLine(new JsonObject { ["verified"] = false, ["error"] = why }.ToJsonString());
        return Unreadable;
    }
}
