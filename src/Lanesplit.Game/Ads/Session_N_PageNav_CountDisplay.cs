using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Data;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Writes the launch count, or a page's visit count, into the text on its object half a second
/// after it starts: a developer's line, so only in a debug run (--debug); a player sees nothing.
/// </summary>
public sealed class Session_N_PageNav_CountDisplay : MonoBehaviour
{
    public const float Delay = 0.5f;

    public bool isSessionNavteCount = true;
    public AdManager.PageType pageType = AdManager.PageType.Menu;

    protected override void Start() => Invoke(nameof(Show), Delay);

    public void Show()
    {
        Text? text = GetComponent<Text>();
        if (text == null) return;
        if (Runtime.Current.Services.Get<DeveloperMode>()?.On != true)
        {
            text.text = "";
            return;
        }
        if (isSessionNavteCount)
        {
            text.text = "SessionCount=" + PlayerPrefs.GetInt("SessionCount", 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        string? key = pageType switch
        {
            AdManager.PageType.Menu => "MenuPageNavigationCount",
            AdManager.PageType.LvlSelection => "LevelsPageNavigationCount",
            AdManager.PageType.Upgrade => "UpgradePageNavigationCount",
            _ => null,
        };
        if (key != null) text.text = "PageNavigationCount=" + PlayerPrefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }
}
