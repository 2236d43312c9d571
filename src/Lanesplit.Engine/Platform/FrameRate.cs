using System.Globalization;

namespace Lanesplit.Engine;

/// <summary>
/// How fast the window draws: in step with the display (vsync), a fixed number of frames a second,
/// or as fast as it can (unlimited).
/// </summary>
public readonly record struct FrameRate
{
    private const int VsyncCode = -1;

    /// <summary>The rate vsync is held to where the display does not say its own.</summary>
    public const int FallbackRefreshRate = 60;

    private FrameRate(int code) => Code = code;

    /// <summary>-1 vsync, 0 unlimited, else frames a second; what the settings store keeps.</summary>
    public int Code { get; }

    public static FrameRate Vsync { get; } = new(VsyncCode);
    public static FrameRate Unlimited { get; } = new(0);

    public static FrameRate PerSecond(int frames) =>
        frames > 0 ? new FrameRate(frames) : throw new ArgumentOutOfRangeException(nameof(frames), frames, "A frame rate is at least 1 a second.");

    /// <summary>The choices of the settings page, in its order.</summary>
    public static IReadOnlyList<FrameRate> Choices { get; } = [Vsync, PerSecond(30), PerSecond(60), PerSecond(120), PerSecond(144), Unlimited];

    /// <summary>A stored code back as a rate; null when it is not one.</summary>
    public static FrameRate? FromCode(int code) => code == VsyncCode ? Vsync : code == 0 ? Unlimited : code is > 0 and <= 1000 ? new FrameRate(code) : null;

    public bool IsVsync => Code == VsyncCode;
    public bool IsUnlimited => Code == 0;

    /// <summary>
    /// The frames a second the loop is held to, or null for none. Vsync is held to the display's
    /// refresh rate as well, so a display where vsync does nothing still does not run flat out.
    /// </summary>
    public int? CapFor(int refreshRate) => IsVsync ? (refreshRate > 0 ? refreshRate : FallbackRefreshRate) : IsUnlimited ? null : Code;

    public string Label => IsVsync ? "VSYNC" : IsUnlimited ? "UNLIMITED" : Code.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Label;
}

/// <summary>The window's frame rate; the window platform installs one.</summary>
public interface IFrameRateControl
{
    FrameRate FrameRate { get; set; }

    /// <summary>Frames a second the loop is held to now, or null when it runs unlimited.</summary>
    int? Cap { get; }
}

/// <summary>A frame-rate control tests read and set, on a display of a given refresh rate.</summary>
public sealed class RecordingFrameRate(int refreshRate = 0) : IFrameRateControl
{
    public FrameRate FrameRate { get; set; } = FrameRate.Vsync;
    public int? Cap => FrameRate.CapFor(refreshRate);
}
