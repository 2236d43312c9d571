/*
 * Checks that DesktopScreenSleep takes its holds on Prevent and gives them up on Allow. One test
 * runs a private Xvfb and watches the saver through a second X client; another runs a private
 * D-Bus daemon with a small service that notes the calls it gets; the last offers no way to hold
 * the screen at all. The first two are skipped where the programs or libraries they need are
 * missing. Helpers are disposed in reverse order, so clients close before the server or bus they
 * talk to is killed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanesplit.Engine;
using Tmds.DBus.Protocol;

namespace Lanesplit.Engine.Tests.Platform;

/// <summary>
/// The desktop's screen-sleep service against the real things it talks to: an X server of its own
/// whose screen saver would start after a second, and a private session bus with a stand-in for
/// the desktop's inhibit service.
/// </summary>
public sealed class ScreenSleepTests
{
    [SkippableFact]
    public void The_X_screen_saver_stays_off_while_held_and_comes_back_once_let_go()
    {
        // Start returns null when something is not installed. Skip.If then ends the test, which is
        // why the later uses can rely on a server.
        using var server = OwnXServer.Start();
        Skip.If(server is null, "Xvfb or libXss is not installed here.");
        using var observer = new SaverObserver(server!.Name);
        // Must come before Prevent: the saver has to be due to start, or its staying off would
        // prove nothing.
        observer.StartAfterOneSecond();
        var log = new Logger();
        using var sleep = new DesktopScreenSleep(log, "Lanesplit", () => [new XScreenSaverHold(server.Name)]);

        sleep.Prevent();
        Assert.Single(sleep.Holds, $"X screen saver suspended on {server.Name}");
        // Two and a half times the one-second timeout, long enough for an unheld saver to have
        // started.
        Thread.Sleep(2500);
        Assert.False(observer.SaverOn, "the screen saver started while held");

        sleep.Allow();
        Thread.Sleep(2500);
        Assert.True(observer.SaverOn, "the screen saver never came back");
    }

    [SkippableFact]
    public void The_desktops_inhibit_service_is_asked_once_and_told_at_release()
    {
        using var bus = PrivateBus.Start();
        Skip.If(bus is null, "dbus-daemon is not installed here.");
        using var service = StandInScreenSaver.Register(bus!.Address);
        var log = new Logger();
        using var sleep = new DesktopScreenSleep(log, "Lanesplit", () => [new FreedesktopInhibitHold("Lanesplit", bus.Address)]);

        sleep.Prevent();
        // A second Prevent while already held must not reach the service, or one release would
        // leave an inhibit behind.
        sleep.Prevent();
        Assert.Equal(["Inhibit Lanesplit"], service.Calls);
        Assert.Single(sleep.Holds, "org.freedesktop.ScreenSaver inhibit 7");

        sleep.Allow();
        // Nothing waits after Allow, so the release must have reached the service by the time
        // Allow returns. The 7 is the cookie from the Inhibit reply, handed back.
        Assert.Equal(["Inhibit Lanesplit", "UnInhibit 7"], service.Calls);
        Assert.Empty(sleep.Holds);
    }

    [Fact]
    public void Where_no_way_holds_the_screen_one_warning_says_so_and_the_game_goes_on()
    {
        var log = new Logger { KeepLast = 20 };
        // Null stands for a missing bus and a missing display. Each hold gives its own reason, and
        // the warning joins them in the order of this list.
        using var sleep = new DesktopScreenSleep(log, "Lanesplit", () =>
            [new FreedesktopInhibitHold("Lanesplit", null), new XScreenSaverHold(null)]);
        sleep.Prevent();
        Assert.Empty(sleep.Holds);
        Assert.Single(log.Recent, l => l.Contains("Nothing here holds off the screen saver (no session bus; no X display)", StringComparison.Ordinal));
        // Letting go with nothing held must pass without an exception.
        sleep.Allow();
    }

    /// <summary>An Xvfb of the test's own, so a one-second screen saver touches no other test's display.</summary>
    private sealed class OwnXServer : IDisposable
    {
        private readonly Process _process;

        private OwnXServer(Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }

        public static OwnXServer? Start()
        {
            // SaverObserver imports libXss, so it is probed here to turn a missing library into a
            // skip. The handle is freed at once because only the library's presence matters.
            if (!File.Exists("/usr/bin/Xvfb") || !NativeLibrary.TryLoad("libXss.so.1", out nint xss)) return null;
            NativeLibrary.Free(xss);
            // Starts between display 180 and 479 according to the process id, so test processes
            // running side by side tend not to meet. Process 1234 starts at 180 + 34 = 214.
            for (int n = 180 + Environment.ProcessId % 300; ; n++)
            {
                // X servers keep a lock file for each display number in use, so a taken number is
                // passed over.
                if (File.Exists($"/tmp/.X{n}-lock")) continue;
                var start = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true };
                foreach (string a in new[] { ":" + n, "-screen", "0", "64x64x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                Process p = Process.Start(start)!;
                var server = new OwnXServer(p, ":" + n);
                // Xvfb starts in the background. Its socket file shows that it is coming up, and
                // is waited for up to 5 s (100 × 50 ms).
                for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
                Thread.Sleep(100);
                return server;
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            // Kill only asks for the end; waiting makes sure that the process is gone before its
            // handle is released.
            _process.WaitForExit();
            _process.Dispose();
        }
    }

    /// <summary>Another client of the X server: sets a one-second screen saver and reads whether it is on.</summary>
    private sealed class SaverObserver(string display) : IDisposable
    {
        private readonly nint _display = XOpenDisplay(display);

        public void StartAfterOneSecond()
        {
            // The timeout is in seconds; the zeros turn off pattern cycling, blanking and
            // exposures.
            XSetScreenSaver(_display, 1, 0, 0, 0);
            XResetScreenSaver(_display);
            // Xlib buffers requests. Without this round trip the two above could sit in the client
            // while the test sleeps, and the saver would never be set.
            XSync(_display, 0);
        }

        public bool SaverOn
        {
            get
            {
                var info = new Info();
                // Asks the server afresh on each read, so the answer is the state at that moment.
                XScreenSaverQueryInfo(_display, XDefaultRootWindow(_display), ref info);
                // 1 is the extension's value for a running saver; off and disabled both read as
                // false.
                return info.State == 1;
            }
        }

        public void Dispose() => XCloseDisplay(_display);

        /// <summary>
        /// Filled in by native code through a ref, so order and widths must match the C struct. The
        /// nuint fields stand for C unsigned long, which is pointer-sized on Linux.
        /// </summary>
        [StructLayout(LayoutKind.Sequential)]
        private struct Info
        {
            public nuint Window;
            public int State;
            public int Kind;
            public nuint TilOrSince;
            public nuint Idle;
            public nuint EventMask;
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(nint display, int discard);

        [DllImport("libX11.so.6")]
        private static extern nuint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XSetScreenSaver(nint display, int timeout, int interval, int blanking, int exposures);

        [DllImport("libX11.so.6")]
        private static extern int XResetScreenSaver(nint display);

        [DllImport("libXss.so.1")]
        private static extern int XScreenSaverQueryInfo(nint display, nuint drawable, ref Info info);
    }

    /// <summary>A session bus of the test's own.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _process;

        private PrivateBus(Process process, string address)
        {
            _process = process;
            Address = address;
        }

        public string Address { get; }

        public static PrivateBus? Start()
        {
            // Looks for the session configuration as well as the program, because the daemon is
            // started with that file.
            if (!File.Exists("/usr/bin/dbus-daemon") || !File.Exists("/usr/share/dbus-1/session.conf")) return null;
            var start = new ProcessStartInfo("/usr/bin/dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
            // With --nofork the daemon stays the process started here, so killing that process
            // ends the bus. The address goes to descriptor 1, the redirected output.
            foreach (string a in new[] { "--config-file=/usr/share/dbus-1/session.conf", "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
            Process p = Process.Start(start)!;
            // Blocks until the daemon prints its address, which also serves as the sign that it is
            // up. A null line means that it closed its output without giving one.
            string address = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
            return new PrivateBus(p, address.Trim());
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
            _process.Dispose();
        }
    }

    /// <summary>Stands in for the desktop's screen-saver service: answers Inhibit with cookie 7 and notes every call.</summary>
    private sealed class StandInScreenSaver : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection _bus;
        /// <summary>
        /// Filled by the connection's handler while the test reads it from its own thread, so
        /// access goes through a lock on the list.
        /// </summary>
        private readonly List<string> _calls = [];

        private StandInScreenSaver(DBusConnection bus) => _bus = bus;

        public string Path => FreedesktopInhibitHold.ObjectPath;
        public bool HandlesChildPaths => false;

        public List<string> Calls
        {
            get
            {
                // Hands out a copy, so an assertion never walks a list that a late call is
                // changing.
                lock (_calls) return [.. _calls];
            }
        }

        public static StandInScreenSaver Register(string address)
        {
            var bus = new DBusConnection(address);
            var service = new StandInScreenSaver(bus);
            bus.ConnectAsync().AsTask().Wait();
            // The handler is added before the name is claimed; otherwise a caller could find the
            // name with nothing behind it to answer.
            bus.AddMethodHandler(service);
            bus.RequestNameAsync(FreedesktopInhibitHold.Service).Wait();
            return service;
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            Message request = context.Request;
            Reader body = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Inhibit":
                    string who = body.ReadString();
                    // Noted before the reply goes out, so a caller that has had its answer is sure
                    // to find the call in the list.
                    lock (_calls) _calls.Add("Inhibit " + who);
                    // The signature u declares one unsigned 32-bit value, the cookie that the
                    // caller must give back to UnInhibit.
                    using (MessageWriter reply = context.CreateReplyWriter("u"))
                    {
                        reply.WriteUInt32(7);
                        context.Reply(reply.CreateMessage());
                    }
                    break;
                case "UnInhibit":
                    uint cookie = body.ReadUInt32();
                    lock (_calls) _calls.Add("UnInhibit " + cookie);
                    // Carries no values, but must still be sent: a caller waiting for the method
                    // to return would otherwise hang until it timed out.
                    using (MessageWriter reply = context.CreateReplyWriter(null))
                        context.Reply(reply.CreateMessage());
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }

        public void Dispose() => _bus.Dispose();
    }
}
