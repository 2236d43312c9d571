using System.Collections;
using System.Xml;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Fetches the remote configuration once per launch: first where the machine is, then the file
/// named after the application, which may ask to be ignored in one country. Used once, by the
/// configuration reader.
/// </summary>
public sealed class DataHandler(RemoteAddresses addresses)
{
    /// <summary>The country the configuration's switch turns it off in; matched in the raw answer.</summary>
    public const string BlockedCountry = "India";

    public string? xmlUrl = addresses.ConfigBase?.AbsoluteUri;
    public WebRequest? xmlData;
    public XmlElement? MyNode;
    public XmlDocument? FinalXmlDoc;
    public bool IPIN;
    public int IPCheck;
    public bool IsShowDebugs;

    /// <summary>The downloaded file could not be used at all: the reader stops without applying anything.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs the two requests one after the other; afterwards <see cref="FinalXmlDoc"/> is the result.</summary>
    public IEnumerator LoadData()
    {
        if (addresses.ConfigFile is null)
        {
            Debug.Log("Remote configuration: no base address (--config-url or " + RemoteAddresses.ConfigVariable + "); the stored values apply.");
            yield break;
        }
        yield return GetLocation();
        yield return DownloadTestXml();
    }

    public IEnumerator GetLocation()
    {
        if (addresses.Geolocation is null)
        {
            DebugLog("GetLocation Fail");
            yield break;
        }
        WebRequest request = WebRequest.Get(addresses.Geolocation.AbsoluteUri);
        yield return request;
        if (!request.Succeeded)
        {
            DebugLog("GetLocation Fail");
            yield break;
        }
        DebugLog("GetLocation Success=" + request.text);
        IPIN = request.text!.Contains(BlockedCountry, StringComparison.Ordinal);
    }

    public IEnumerator DownloadTestXml()
    {
        xmlUrl = addresses.ConfigFile;
        xmlData = WebRequest.Get(xmlUrl!);
        yield return xmlData;
        if (!xmlData.Succeeded)
        {
            FinalXmlDoc = null;
            yield break;
        }
        FinalXmlDoc = ConfigXml.Parse(xmlData, out string error);
        if (FinalXmlDoc is null)
        {
            Failure = "the file is not usable XML (" + error + ")";
            yield break;
        }
        CheckIP();
        if (Failure is not null) FinalXmlDoc = null;
        else if (IPCheck == 1 && IPIN)
        {
            Debug.Log("Remote configuration: switched off for this country; the stored values apply.");
            FinalXmlDoc = null;
        }
    }

    public void CheckIP()
    {
        MyNode = FinalXmlDoc?.DocumentElement is { Name: "GameData" } root ? root : null;
        if (MyNode is null)
        {
            Failure = "the file has no GameData element at its top";
            return;
        }
        if (MyNode["IP"] is not XmlElement ip) return;
        try
        {
            IPCheck = ConfigValues.Int(ip, "On", XMLReader.Switch);
        }
        catch (ConfigReadStop stop)
        {
            Failure = stop.Message;
        }
    }

    private void DebugLog(string line)
    {
        if (IsShowDebugs) Debug.Log(line);
    }
}
