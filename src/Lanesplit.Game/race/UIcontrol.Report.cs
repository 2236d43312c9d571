using Lanesplit.Engine;

namespace Lanesplit.Game;

public partial class UIcontrol
{
    /// <summary>This race's entry in the run report; other race parts may fill their own fields.</summary>
    public RaceSummary? Racereport { get; private set; }

    /// <summary>Sets the mode flags a race reads from the command line, before any scene loads.</summary>
    public static void ApplyHostOptions(HostOptions options)
    {
        if (options.Mode is GameMode mode)
        {
            Menupage.Missionmode = mode.Kind == GameModeKind.Mission;
            Menupage.IsMultiplayer = mode.Kind == GameModeKind.Duel;
            if (mode.Kind == GameModeKind.Mission) Missionnumber = mode.Mission;
        }
        if (options.Night) Menupage.Nightmode = true;
        if (options.TwoWay) Menupage.Checkistwoway = true;
    }

    private static string Modename =>
        Menupage.IsMultiplayer ? "duel"
        : Menupage.Missionmode ? "mission:" + Missionnumber.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : "free";

    private void BeginRacereport() => Racereport = RunReport.Of(Runtime.Current).BeginRace(Modename);

    /// <summary>Copies the race's counts into the report; plain field writes, nothing allocated.</summary>
    private void UpdateRacereport()
    {
        RaceSummary? r = Racereport;
        // Once the results are up the entry is final; leaving the race clears the counts it copies.
        if (r == null || _racereportfinal) return;
        r.TravelledDistance = Math.Round(Gamecontrol.Travelleddistance, 1);
        r.CollectedCoins = Gamecontrol.Collectedcoins;
        r.Overtakes = Overtakenvehiclecount;
        r.Continues = Continuesused;
        r.Result = Raceresult;
        r.CoinsCredited = Math.Max(0, Coinscredited);
        if (_playerref)
        {
            r.BoostersCollected = _playerref!.Boosterscollected;
            r.Crashes = _playerref.Crashes;
        }
    }

    protected override void LateUpdate() => UpdateRacereport();

    private bool _racereportfinal;

    private void FinishRacereport()
    {
        UpdateRacereport();
        _racereportfinal = true;
    }
}
