using Lanesplit.Engine;
using Lanesplit.Game.Ads;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// The more-games tile: each time it is shown it moves on to the next promoted game of the remote
/// lists (the position kept across launches) and opens that game's store page when clicked.
/// </summary>
public sealed class OtherGameController : MonoBehaviour
{
    public const string LastShownKey = "LastShownMGIndex";

    public RawImage? OtherGameImage;
    public int OtherGameIndex;

    protected override void OnEnable()
    {
        AdManager? manager = AdManager.instance;
        if (!manager || manager.M_Ad_Configs.MgImgLinkList.Count == 0 || manager.MgImgList.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        int i = PlayerPrefs.GetInt(LastShownKey, -1) + 1;
        if (i < 0 || i >= manager.MgImgList.Count) i = 0;
        OtherGameIndex = i;
        PlayerPrefs.SetInt(LastShownKey, i);
        Texture2D? picture = manager.MgImgList[i];
        if (picture is null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (OtherGameImage) OtherGameImage.texture = picture;
        transform.localScale = Vector3.zero;
        Tween.Scale(gameObject, Vector3.one, 1f).Delay(0.3f).Ease(Ease.Spring).Unscaled();
    }

    public void MGBtnClick()
    {
        List<string> links = AdManager.instance ? AdManager.instance.M_Ad_Configs.MgLinkToList : [];
        string page = OtherGameIndex >= 0 && OtherGameIndex < links.Count ? links[OtherGameIndex] : "";
        Debug.Log("MGBtnClick url=" + page);
        if (page.Length > 0) OutboundPage.Open(page);
        Close();
    }

    public void Close() => gameObject.SetActive(false);
}
