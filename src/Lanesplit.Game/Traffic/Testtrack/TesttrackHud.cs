/*
 * On-screen controls and gauges meet here in one direction each. Press and Release record what is
 * held, and Fill then rewrites the bike's whole set of touch fields from that record, so the two
 * cannot drift apart. Each frame Update first decides whether the bike goes back to the axes, then
 * Show copies the bike's state to whichever widgets are assigned, writing a text only when its
 * value has changed.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The test track's HUD: speed, gear, engine-speed and boost gauges, and the on-screen controls.
/// Holding an on-screen control hands the bike to its touch fields; the next key or pad press
/// hands it back to the axes.
/// </summary>
public sealed class TesttrackHud : MonoBehaviour
{
    public enum Control { Left, Right, Throttle, Reverse, Brake, Boost }

    /// <summary>Engine speed at the gauge's right end.</summary>
    public const float Gaugerpm = 6000f;

    public AIControl? Bike;
    public Text? Speedtext;
    public Text? Geartext;
    public Text? Gearboxtext;
    public Image? Rpmgauge;
    public Image? Boostgauge;
    /// <summary>Shown with the manual gearbox only.</summary>
    public GameObject? Manualgears;

    /// <summary>
    /// Indexed by the Control value, so its length must cover the enum: a seventh control needs a
    /// seventh slot.
    /// </summary>
    private readonly bool[] _held = new bool[6];
    /// <summary>
    /// Made once, so a changing speed builds no new string.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers(1000);
    private static readonly string[] Gearnames = ["R", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    /// <summary>
    /// These start at values Show does not compute for speed, neutral or gearbox, so its first run
    /// fills the labels.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownGear = -2;
    private int _shownBox = -1;

    public bool IsHeld(Control c) => _held[(int)c];

    public void Press(Control c)
    {
        _held[(int)c] = true;
        if (Bike is not null) Bike.controlMode = ControlMode.touch;
        Fill();
    }

    public void Release(Control c)
    {
        _held[(int)c] = false;
        Fill();
    }

    /// <summary>The touch fields from the controls held now.</summary>
    private void Fill()
    {
        if (Bike is null) return;
        Bike.accelFwd = IsHeld(Control.Throttle) ? 1f : 0f;
        Bike.accelBack = IsHeld(Control.Reverse) ? -1f : 0f;
        // Left and right held together cancel to 0.
        Bike.steerAmount = (IsHeld(Control.Right) ? 1f : 0f) - (IsHeld(Control.Left) ? 1f : 0f);
        Bike.brake = IsHeld(Control.Brake);
        Bike.shift = IsHeld(Control.Boost);
    }

    protected override void Update()
    {
        if (Bike is null) return;
        // A left click is left out because it may be the press on an on-screen control.
        if (Bike.controlMode == ControlMode.touch && Input.anyKeyDown && !Input.GetMouseButtonDown(0))
        {
            // Cleared before Fill, so the touch fields go to rest before the mode changes.
            Array.Clear(_held);
            Fill();
            Bike.controlMode = ControlMode.simple;
        }
        Show();
    }

    private void Show()
    {
        AIControl bike = Bike!;
        // Clamped to the table: 1200 shows as 999.
        int speed = Math.Clamp((int)MathF.Round(bike.speed), 0, Numbers.Length - 1);
        if (speed != _shownSpeed && Speedtext is not null)
        {
            Speedtext.text = Numbers[speed];
            _shownSpeed = speed;
        }
        int gear = bike.NeutralGear ? -1 : bike.currentGear;
        if (gear != _shownGear && Geartext is not null)
        {
            // Gear 0 reads R, and 12 reads 9, the last name.
            Geartext.text = gear < 0 ? "N" : Gearnames[Math.Min(gear, Gearnames.Length - 1)];
            _shownGear = gear;
        }
        int box = bike.bikeSetting.automaticGear ? 1 : 0;
        if (box != _shownBox)
        {
            if (Gearboxtext is not null) Gearboxtext.text = box == 1 ? "AUTO" : "MANUAL";
            if (Manualgears is not null) Manualgears.SetActive(box == 0);
            _shownBox = box;
        }
        if (Rpmgauge is not null) Rpmgauge.fillAmount = Mathf.Clamp01(bike.motorRPM / Gaugerpm);
        if (Boostgauge is not null) Boostgauge.fillAmount = Mathf.Clamp01(bike.powerShift / 100f);
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
