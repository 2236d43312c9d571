using System.Xml;
using Lanesplit.Engine;
using static Lanesplit.Game.Ads.ConfigValues;

namespace Lanesplit.Game.Ads;

public sealed partial class XMLReader
{
    public const int GiftAmounts = 20;

    /// <summary>Gift coins beyond this are refused: the amounts drawn from it must stay sane balances.</summary>
    public const int MaxGiftCoins = 1_000_000;

    // The sound values of every number the file sets; one outside its range stops the reading.
    /// <summary>Seconds between interstitials: a negative delay would let them come back to back.</summary>
    public static readonly ValueRange AdDelays = new(0, 3600);
    /// <summary>Race numbers of a run; 0 names no race, the way a list that cannot be empty says "never".</summary>
    public static readonly ValueRange RaceNumbers = new(0, 10_000);
    public static readonly ValueRange GiftCoinRange = new(0, MaxGiftCoins);
    /// <summary>Advert network slots: 1 to 3, 0 for none.</summary>
    public static readonly ValueRange Slots = new(0, 3);
    public static readonly ValueRange Priorities = new(0, 100);
    /// <summary>A switch is off (0) or on (1); any other value would read as on in one place and off in another.</summary>
    public static readonly ValueRange Switch = new(0, 1);

    /// <summary>Applies the sections in their order; a <see cref="ConfigReadStop"/> leaves the ones before applied.</summary>
    public void ReadAllCommonXmlData(AdManager manager)
    {
        XmlElement root = MainNode!;
        Ad_Configs c = manager.M_Ad_Configs;

        if (root.HasAttribute("Addelay"))
        {
            XmlElement s = Section(root, "Addelay");
            c.AdDelay = Int(s, "Addelay", AdDelays);
            c.LastAdShownTime = -c.AdDelay;
            c.AdStartFromlvl = Int(s, "AdStartLvl", RaceNumbers);
        }
        if (root.HasAttribute("Version")) c.CurrentVersion = Text(Section(root, "Version"), "Version");
        if (root.HasAttribute("PopUpLvls")) PopUps(Section(root, "PopUpLvls"), c);
        if (root.HasAttribute("WatchToUnlockPop") && root["WatchToUnlockPop"] is XmlElement watch)
        {
            c.WatchToUnlockPopList_LC.AddRange(List(watch, "LCCount", RaceNumbers));
            c.WatchToUnlockPopList_LF.AddRange(List(watch, "LFCount", RaceNumbers));
        }

        Debug.Log("***** set ad types");
        XmlElement types = Section(root, "AdType");
        c.RotationAdsList = List(types, "RotationType", Slots);
        c.RotationVideoAdsList = List(types, "RotationRewardType", Slots);
        if (types.HasAttribute("RotationBannerType")) c.RotationBannerAdsList = List(types, "RotationBannerType", Slots);
        if (types.HasAttribute("AdPriority")) c.AdPriorityList = List(types, "AdPriority", Priorities);
        manager.SetInitialAdIndex();

        if (root.HasAttribute("AdIn")) AdIn(Section(root, "AdIn"), manager);

        if (root["Debug"] is XmlElement debug)
        {
            c.IsDebugOn = Int(debug, "IsOn", Switch);
            Runtime.Current.Log.Enabled = c.IsDebugOn == 1;
        }

        if (root["moregames"] is XmlElement moregames) MoreGames(moregames, manager);
    }

    private static void PopUps(XmlElement s, Ad_Configs c)
    {
        c.RatingPopInLevels = List(s, "RateInLvls", RaceNumbers);
        c.SharingPopInLevels = List(s, "ShareInLvls", RaceNumbers);
        if (!s.HasAttribute("GiftInLvls")) return;
        c.GiftPopInLevels.AddRange(List(s, "GiftInLvls", RaceNumbers));
        int g = Int(s, "GiftCoins", GiftCoinRange);
        Debug.Log("GiftCoins=" + g);
        for (int i = 0; i < GiftAmounts; i++) c.GiftBoxCoinsList.Add(g + 100 * Engine.Random.Range(1, 10));
    }

    private static void AdIn(XmlElement s, AdManager manager)
    {
        Ad_Configs c = manager.M_Ad_Configs;
        Rows(s, "pages", c.M_Ad_ButtonAction.Length, (i, on) => c.M_Ad_ButtonAction[i].IsActive = on);
        Debug.Log("befireset BannerAdsInpages=" + Text(s, "BannerAdPages"));
        Rows(s, "BannerAdPages", c.M_Ad_BannerAtPage.Length, (i, on) => c.M_Ad_BannerAtPage[i].IsActive = on);
        c.IsAdsOn = Int(s, "AdsOn", Switch);
        c.IsMenuAdOn = Int(s, "MenuAdOn", Switch);
        if (c.IsMenuAdOn != 0 && c.IsAdsOn != 0) return;
        Debug.Log("xml load handler call menuscene medu ad disabled case");
        manager.OpenMenuNow();
    }

    /// <summary>Item i of a 0/1 list sets row i; a shorter list leaves the later rows, a longer one stops the reading.</summary>
    private static void Rows(XmlElement s, string attribute, int rows, Action<int, bool> set)
    {
        List<int> items = List(s, attribute, Switch);
        if (items.Count > rows) throw new ConfigReadStop($"AdIn/{attribute} has {items.Count} items for a table of {rows} rows");
        for (int i = 0; i < items.Count; i++) set(i, items[i] == 1);
    }
}
