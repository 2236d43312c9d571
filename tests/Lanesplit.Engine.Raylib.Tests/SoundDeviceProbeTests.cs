namespace Lanesplit.Engine.Raylib.Tests;

/// <summary>Audio is opened only where something can play it; otherwise one reason is given for the log.</summary>
public sealed class SoundDeviceProbeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("lanesplit-sound-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Touch(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        return path;
    }

    public static TheoryData<string, string?, string[], bool> Machines => new()
    {
        // what is there, PULSE_SERVER, files under the temporary root, a device may be there
        { "nothing at all", null, [], false },
        { "a PulseAudio socket", null, ["run/pulse/native"], true },
        { "a PipeWire socket", null, ["run/pipewire-0"], true },
        { "a remote sound server", "tcp:host:4713", [], true },
        { "an ALSA playback device", null, ["snd/pcmC0D0p"], true },
        { "only an ALSA capture device", null, ["snd/pcmC0D0c", "snd/controlC0"], false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_device_is_assumed_only_where_a_server_or_playback_device_exists(string what, string? pulseServer, string[] files, bool device)
    {
        foreach (string f in files) Touch(f);
        Directory.CreateDirectory(Path.Combine(_root, "run"));
        string? why = SoundDeviceProbe.WhyNone(Path.Combine(_root, "run"), pulseServer, Path.Combine(_root, "snd"));
        Assert.True(device == (why is null), $"{what}: {why ?? "device"}");
    }
}
