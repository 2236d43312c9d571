using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>The advert switches' answer is a JSON file served beside the remote configuration.</summary>
public static class SwitchDownload
{
    public static DesktopSwitchService Service(RemoteAddresses remote, Logger log)
    {
        var service = new DesktopSwitchService(log);
        if (remote.SwitchFile is string address) service.DocumentSource = done => Fetch(address, done);
        return service;
    }

    private static void Fetch(string address, Action<string?> done) =>
        WebRequest.Get(address).completed += r => done(r.Succeeded ? r.text : null);
}
