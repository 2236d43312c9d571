using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>The test track's ride: measures it, switches the gearbox, and goes back to the menu on Escape.</summary>
public sealed class TesttrackRide : MonoBehaviour
{
    public const string Menuscene = "Menu";

    public AIControl? Bike;
    public TesttrackStats Stats { get; private set; } = new();

    protected override void Awake() => Stats = new TesttrackStats(TesttrackSummary.Of(Runtime.Current));

    protected override void Update()
    {
        if (Bike is null) return;
        Stats.Sample(Bike, Time.deltaTime);
        if (Input.backPressed)
        {
            Backtomenu();
            return;
        }
        if (Input.GetKeyDown(KeyCode.M)) Switchgearbox();
    }

    public void Backtomenu() => SceneManager.LoadScene(Menuscene);

    /// <summary>Automatic to manual and back; the other box takes over in the gear the bike is in, neutral included.</summary>
    public void Switchgearbox()
    {
        if (Bike is null) return;
        Bike.bikeSetting.automaticGear = !Bike.bikeSetting.automaticGear;
    }
}
