using System.Diagnostics;

namespace Lanesplit.Engine;

/// <summary>Opens a web or store address with the desktop's own program for it.</summary>
public interface IAddressOpener
{
    /// <summary>True when the address was handed over; false when it was refused (the reason is logged).</summary>
    bool Open(string address);

    /// <summary>False when the desktop has no program to open addresses with, so nothing can open.</summary>
    bool CanOpen => true;
}

/// <summary>
/// Hands an allowed address to xdg-open, open or explorer as a single argument, never through a
/// shell, so nothing in the address can become a command.
/// </summary>
public sealed class DesktopAddressOpener(Logger log) : IAddressOpener
{
    /// <summary>The program addresses are handed to on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    // Looked up once: a desktop does not gain or lose its opener while the game runs.
    private readonly Lazy<bool> _found = new(() => OperatingSystem.IsWindows() || OnPath(OpenerProgram));

    public bool CanOpen => _found.Value;

    public bool Open(string address)
    {
        Uri? target = AddressPolicy.Resolve(address, out string reason);
        if (target is null)
        {
            log.Warning($"Address refused ({reason}): {AddressPolicy.Printable(address)}");
            return false;
        }
        if (!CanOpen)
        {
            log.Warning($"Not opened, {OpenerProgram} is not on PATH: {target.AbsoluteUri}");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(target.AbsoluteUri);
        try
        {
            using Process? p = Process.Start(start);
            log.Info("Opened " + target.AbsoluteUri);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"The address {target.AbsoluteUri} could not be opened ({ex.Message}).");
            return false;
        }
    }

    private static bool OnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return false;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, program))) return true;
        return false;
    }
}

/// <summary>Keeps the addresses the game asked to open, after the same checks, instead of opening them.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];
    public List<string> Refused { get; } = [];

    /// <summary>False stands for a desktop without an opener: every address fails, none is kept.</summary>
    public bool CanOpen { get; set; } = true;

    public bool Open(string address)
    {
        Uri? target = AddressPolicy.Resolve(address, out string reason);
        if (target is null)
        {
            Refused.Add(address);
            Debug.LogWarning($"Address refused ({reason}): {AddressPolicy.Printable(address)}");
            return false;
        }
        if (!CanOpen) return false;
        Opened.Add(target.AbsoluteUri);
        return true;
    }
}
