using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Where the remote configuration lives: the base address (--config-url, else LANESPLIT_CONFIG_URL)
/// with the files named after the application identifier, and the geolocation service (--geo-url,
/// else LANESPLIT_GEO_URL). Without a base address nothing is fetched.
/// </summary>
public sealed record RemoteAddresses(Uri? ConfigBase, Uri? Geolocation, string Identifier)
{
    public const string ConfigVariable = "LANESPLIT_CONFIG_URL";
    public const string GeoVariable = "LANESPLIT_GEO_URL";

    public static readonly RemoteAddresses None = new(null, null, "");

    /// <summary>base + identifier + ".xml".</summary>
    public string? ConfigFile => ConfigBase is null ? null : Folder(ConfigBase) + Identifier + ".xml";

    /// <summary>The advert switches' JSON answer, beside the configuration file.</summary>
    public string? SwitchFile => ConfigBase is null ? null : Folder(ConfigBase) + Identifier + ".switches.json";

    /// <summary>The command line first, then the environment; a bad variable is logged and left out.</summary>
    public static RemoteAddresses Resolve(Uri? configUrl, Uri? geoUrl, string identifier, Func<string, string?> environment, Logger log) =>
        new(configUrl ?? FromVariable(ConfigVariable, environment, log),
            geoUrl ?? FromVariable(GeoVariable, environment, log), identifier);

    private static Uri? FromVariable(string name, Func<string, string?> environment, Logger log)
    {
        string? value = environment(name);
        if (string.IsNullOrEmpty(value)) return null;
        try
        {
            return OptionValue.WebAddress(name, value);
        }
        catch (CommandLineException ex)
        {
            log.Warning(ex.Message + " It is left out.");
            return null;
        }
    }

    // A base given without its closing slash still names a folder.
    private static string Folder(Uri address)
    {
        string text = address.AbsoluteUri;
        return text.EndsWith('/') ? text : text + "/";
    }
}
