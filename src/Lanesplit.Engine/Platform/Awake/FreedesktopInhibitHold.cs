using Tmds.DBus.Protocol;

namespace Lanesplit.Engine;

/// <summary>
/// The desktop's screen-saver inhibit service on the session bus (org.freedesktop.ScreenSaver):
/// an inhibit lasts while this connection is open, so it ends with the game even if the game dies.
/// </summary>
internal sealed class FreedesktopInhibitHold(string who, string? busAddress) : IScreenHold
{
    public const string Service = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";

    /// <summary>How long the start-up waits for the bus; a silent bus must not hold the window up.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(2);

    private DBusConnection? _bus;
    private uint _cookie;

    public bool Take(out string how)
    {
        if (string.IsNullOrEmpty(busAddress))
        {
            how = "no session bus";
            return false;
        }
        var bus = new DBusConnection(busAddress);
        try
        {
            Task<uint> inhibit = Task.Run(async () =>
            {
                await bus.ConnectAsync().ConfigureAwait(false);
                return await bus.CallMethodAsync(InhibitCall(bus), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            });
            if (!inhibit.Wait(Wait))
            {
                bus.Dispose();
                how = $"the session bus gave no answer within {Wait.TotalSeconds:0} s";
                return false;
            }
            _cookie = inhibit.Result;
            _bus = bus;
            how = $"{Service} inhibit {_cookie}";
            return true;
        }
        catch (AggregateException ex) when (ex.InnerException is DBusErrorReplyException or DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            bus.Dispose();
            how = "no screen-saver service on the session bus (" + ex.InnerException!.Message + ")";
            return false;
        }
    }

    public void Release()
    {
        if (_bus is null) return;
        try
        {
            _bus.CallMethodAsync(UnInhibitCall(_bus, _cookie)).Wait(Wait);
        }
        catch (AggregateException)
        {
            // Closing the connection below ends the inhibit as well.
        }
        _bus.Dispose();
        _bus = null;
    }

    private MessageBuffer InhibitCall(DBusConnection bus)
    {
        using MessageWriter writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "ss", member: "Inhibit");
        writer.WriteString(who);
        writer.WriteString("riding: a gamepad player touches no key");
        return writer.CreateMessage();
    }

    private static MessageBuffer UnInhibitCall(DBusConnection bus, uint cookie)
    {
        using MessageWriter writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "u", member: "UnInhibit");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }
}
