using System.Collections;
using System.Xml;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

public sealed partial class XMLReader
{
    public const int MoreGamesSlots = 10;

    private void MoreGames(XmlElement s, AdManager manager)
    {
        Ad_Configs c = manager.M_Ad_Configs;
        MoreGamesNode = s;
        bool on = s.HasAttribute("IsMgOn") && ConfigValues.Int(s, "IsMgOn", Switch) == 1;
        c.MgImgLinkList.Clear();
        c.MgLinkToList.Clear();
        manager.MgImgList.Clear();
        if (!on) return;
        for (int n = 1; n <= MoreGamesSlots; n++)
            if (s.GetAttributeNode("mgImgLink" + n) is XmlAttribute picture) c.MgImgLinkList.Add(picture.Value);
        for (int n = 1; n <= c.MgImgLinkList.Count; n++)
            if (s.GetAttributeNode("mgLinkto" + n) is XmlAttribute page) c.MgLinkToList.Add(page.Value);
        for (int i = 0; i < c.MgImgLinkList.Count; i++) manager.MgImgList.Add(null);
        Debug.Log("--- xmlreader MGImglist setting null");
        if (c.MgImgLinkList.Count > 0) StartCoroutine(DownloadImg(c.MgImgLinkList[0], 0));
    }

    /// <summary>Fetches the picture of one entry, then the next one that has a store page.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        NextMGIndex = Index + 1;
        AdManager? manager = AdManager.instance;
        if (!manager) yield break;
        int k = IsFoundMGLink(Index);
        if (k >= 0) manager.MgImgList[Index] = manager.MgImgList[k];
        else
        {
            WebRequest request = WebRequest.GetTexture(url);
            yield return request;
            // The lists may have been replaced while the picture was on its way.
            if (!manager || Index >= manager.MgImgList.Count) yield break;
            if (request.Succeeded) manager.MgImgList[Index] = request.texture;
            else Debug.LogWarning($"More games: picture {Index + 1} not fetched ({request.error}); that entry stays empty.");
        }
        List<string> links = manager.M_Ad_Configs.MgImgLinkList;
        if (NextMGIndex < manager.M_Ad_Configs.MgLinkToList.Count && NextMGIndex < links.Count)
            StartCoroutine(DownloadImg(links[NextMGIndex], NextMGIndex));
    }

    /// <summary>The first other position with the same address whose picture is already there, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        AdManager? manager = AdManager.instance;
        if (!manager) return -1;
        List<string> links = manager.M_Ad_Configs.MgImgLinkList;
        for (int i = 0; i < links.Count; i++)
        {
            if (i == Index) continue;
            if (links[i] == links[Index] && i < manager.MgImgList.Count && manager.MgImgList[i] is not null) return i;
        }
        return -1;
    }
}
