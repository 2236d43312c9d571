/*
 * Reads the machine's local time, offset included, on each call; UtcNow comes from the interface's
 * default conversion.
 */
namespace Lanesplit.Engine;

/// <summary>The desktop's own clock.</summary>
public sealed class SystemClock : IPlatformClock
{
#pragma warning disable RS0030 // The one place that reads the machine's clock; everything else asks this service.
    public DateTimeOffset Now => DateTimeOffset.Now;
#pragma warning restore RS0030
}
