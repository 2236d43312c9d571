using System.Text.Json.Nodes;

namespace Lanesplit.Engine;

/// <summary>
/// The run's own recording, kept from its first frame so the game can save it at any point: a
/// replay of the run so far, with what the game claims it shows.
/// </summary>
public sealed class RunRecording(ReplayRecorder recorder, int seed, IReadOnlyList<string> args, DateTimeOffset startedAt,
    (Dictionary<string, int>, Dictionary<string, string>) startStore, string programVersion, bool online, bool headless)
{
    /// <summary>Frames begun so far; a replay of <see cref="SoFar"/> runs exactly these.</summary>
    public int Frames => recorder.Frames;

    public ReplayFile SoFar(JsonObject? claim) => recorder.ToFile(seed, args, startedAt, startStore, programVersion, online, claim: claim, headless: headless);
}
