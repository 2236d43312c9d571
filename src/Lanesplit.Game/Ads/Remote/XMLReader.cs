using System.Collections;
using System.Xml;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Once per launch: has the remote configuration downloaded, applies it to the advert
/// configuration and the manager, starts fetching the more-games pictures, then lets the manager
/// open the front end at once. Its object outlives the start-up scene, so the pictures keep coming
/// after the front end is in.
/// </summary>
public sealed partial class XMLReader : MonoBehaviour
{
    public static XMLReader? Instance;

    public XmlElement? MainNode;
    public bool IsXmlDataLoaded;
    public DataHandler DataHandlerRef = new(RemoteAddresses.None);
    public XmlElement? MoreGamesNode;
    public int NextMGIndex;

    protected override void Awake()
    {
        Instance = this;
        RemoteAddresses addresses = Runtime.Current.Services.Get<RemoteAddresses>() ?? RemoteAddresses.None;
        DataHandlerRef = new DataHandler(addresses);
    }

    protected override void Start()
    {
        IsXmlDataLoaded = false;
        StartCoroutine(LoadAllCommonXMLNew());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public IEnumerator LoadAllCommonXMLNew()
    {
        yield return null;
        yield return DataHandlerRef.LoadData();
        // Whatever came back, the start-up stops waiting for it; an applied file opens the front end below.
        if (AdManager.instance && !(DataHandlerRef.Failure is null && DataHandlerRef.FinalXmlDoc?.DocumentElement is not null))
            AdManager.instance.ConfigurationAnswered();
        if (DataHandlerRef.Failure is string failure)
        {
            Debug.LogWarning($"Remote configuration from {DataHandlerRef.xmlUrl} not applied: {failure}. The stored values apply.");
            yield break;
        }
        if (DataHandlerRef.FinalXmlDoc?.DocumentElement is not XmlElement root) yield break;
        AdManager? manager = AdManager.instance;
        if (!manager)
        {
            Debug.LogWarning("Remote configuration: no advert manager to apply it to.");
            yield break;
        }
        MainNode = root;
        try
        {
            ReadAllCommonXmlData(manager);
        }
        catch (ConfigReadStop stop)
        {
            Debug.LogWarning($"Remote configuration: reading stopped, {stop.Message}; the sections before it stay applied.");
            yield break;
        }
        IsXmlDataLoaded = true;
        manager.IsXmlDataLoaded = true;
        Debug.Log($"Remote configuration applied from {DataHandlerRef.xmlUrl} (version {manager.M_Ad_Configs.CurrentVersion}).");
        manager.LoadFirstScene();
    }

    public static void ResetStatics() => Instance = null;
}
