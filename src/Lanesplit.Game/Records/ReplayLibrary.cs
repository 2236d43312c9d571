using System.Globalization;
using System.Text.Json.Nodes;
using Lanesplit.Engine;

namespace Lanesplit.Game.Records;

/// <summary>What a kept replay says it shows: the ride, its result, the day and the bike.</summary>
public sealed record ReplayEntry(string Path, string Kind, string Day, string Mode, double TravelledDistance, int CollectedCoins,
    int Overtakes, string Result, int Bike);

/// <summary>
/// The replays of new bests in the data folder's replays/ folder: each is the run up to the
/// results page of the ride that set the best, with the result it claims written in.
/// </summary>
public static class ReplayLibrary
{
    public const string Foldername = "replays";
    public const string Extension = ".replay";

    /// <summary>A folder of more than this many is read only this far, newest first.</summary>
    public const int Listed = 200;

    public static string? Folder => Runtime.TryGetCurrent()?.Services.Get<DataFolder>() is DataFolder data ? Path.Combine(data.Path, Foldername) : null;

    /// <summary>Writes the run so far as a replay of the ride that just set a best; returns its path, or null (logged) when it cannot.</summary>
    public static string? Save(RunRecording recording, JsonObject claim, DateTimeOffset when, string kind)
    {
        string? folder = Folder;
        if (folder is null) return null;
        string name = when.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + kind + Extension;
        string path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            recording.SoFar(claim).WriteTo(path);
            Debug.Log($"Replay of the new best in {kind} kept as {path}.");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"The replay of the new best in {kind} cannot be kept in {folder} ({ex.Message}).");
            return null;
        }
    }

    /// <summary>The kept replays, newest first; a file that is not a replay of a best is logged and left out.</summary>
    public static List<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        string? folder = Folder;
        if (folder is null || !Directory.Exists(folder)) return entries;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replays folder {folder} cannot be read ({ex.Message}).");
            return entries;
        }
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        foreach (string file in files.Take(Listed))
        {
            ReplayEntry? entry = Read(file, out string problem);
            if (entry is null) Debug.LogWarning($"{file} is left off the replays page: {problem}.");
            else entries.Add(entry);
        }
        return entries;
    }

    public static ReplayEntry? Read(string path, out string problem)
    {
        problem = "";
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(path);
        }
        catch (ReplayFileException ex)
        {
            problem = ex.Message;
            return null;
        }
        if (Claim.From(file.Claim) is not Claim c)
        {
            problem = "it claims no result";
            return null;
        }
        return new ReplayEntry(path, c.Kind, c.Day, c.Mode, c.TravelledDistance, c.CollectedCoins, c.Overtakes, c.Result, c.Bike);
    }

    /// <summary>Deletes a kept replay; only a replay file in the replays folder.</summary>
    public static bool Delete(string path)
    {
        string? folder = Folder;
        if (folder is null || !string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(folder), StringComparison.Ordinal)
            || !path.EndsWith(Extension, StringComparison.Ordinal))
        {
            Debug.LogWarning($"{path} is not a kept replay; it is not deleted.");
            return false;
        }
        try
        {
            File.Delete(path);
            Debug.Log($"Replay {path} deleted.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay {path} cannot be deleted ({ex.Message}).");
            return false;
        }
    }
}
