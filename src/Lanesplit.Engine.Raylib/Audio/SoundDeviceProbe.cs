namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Looks for something to play sound on before the device is opened. On Linux that is a sound
/// server's socket or an ALSA playback device; elsewhere the system always offers one.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>Null when a device may be there, else a short reason for the log.</summary>
    public static string? WhyNone() => OperatingSystem.IsLinux()
        ? WhyNone(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"), "/dev/snd")
        : null;

    public static string? WhyNone(string? runtimeDir, string? pulseServer, string alsaDir)
    {
        if (!string.IsNullOrEmpty(pulseServer)) return null;
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return null;
        try
        {
            // ALSA names its playback devices pcmC<card>D<device>p.
            if (Directory.Exists(alsaDir) && Directory.EnumerateFiles(alsaDir, "pcmC*p").Any()) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return "no sound server and no playback device in " + alsaDir;
    }
}
