using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using Lanesplit.Game.Data;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Hosting;

/// <summary>The desktop's platform services the advert layer and outreach stand on.</summary>
public static class DesktopServices
{
    /// <param name="consentView">Builds the consent dialog when the form is asked.</param>
    /// <param name="advertScreen">Builds the screen the house adverts are drawn on when the network starts.</param>
    public static void Install(Runtime runtime, HostOptions options,
        Func<ConsentDialog, ConsentDialogView> consentView, Func<HouseAdvertNetwork, HouseAdvertScreen> advertScreen)
    {
        ServiceRegistry s = runtime.Services;
        // A replay sends nothing, but shows the network as the recorded run saw it, so it plays the same.
        bool reachable = options.Replay is ReplayFile replay ? replay.Online : !options.Offline;
        s.Set<IReachability>(new DesktopReachability(!reachable));
        s.Set<IWebRequests>(new HttpWebRequests(runtime, options.Offline, agent: GameProduct.Info.Name));
        RemoteAddresses remote = Remote(options, Environment.GetEnvironmentVariable, runtime.Log);
        s.Set(remote);
        s.Set<IAddressOpener>(new DesktopAddressOpener(runtime.Log));
        s.Set<IHostedSwitches>(SwitchDownload.Service(remote, runtime.Log));
        s.Set<IConsentForm>(new ConsentDialog(consentView));
        s.Set<IAdvertNetwork>(new HouseAdvertNetwork(advertScreen));
        s.Set<IReplayViewer>(new DesktopReplayViewer(runtime.Log));
        // The window puts the desktop's own in place of this one when it opens.
        s.Set<IClipboard>(new MemoryClipboard());
        IPlatformClock clock = s.Get<IPlatformClock>() ?? new SystemClock();
        if (s.Get<DataFolder>() is DataFolder data)
        {
            s.Set<IAnalytics>(new LocalEventLog(data.File(LocalEventLog.FileName), clock, runtime.Log));
            s.Set<IReminderService>(new DesktopReminders(data.File(DesktopReminders.FileName), clock.Now, runtime.Log, new NotifySendNotifier(runtime.Log)));
        }
    }

    /// <summary>The remote configuration's addresses: the command line first, then the environment.</summary>
    public static RemoteAddresses Remote(HostOptions options, Func<string, string?> environment, Logger log) =>
        RemoteAddresses.Resolve(options.ConfigUrl, options.Get<GameOptions>().GeoUrl, GameProduct.Info.Identifier, environment, log);
}
