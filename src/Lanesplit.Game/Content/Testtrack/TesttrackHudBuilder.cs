/*
 * Builds the test track's canvas and connects it in both directions. Texts, gauges and the manual
 * gear group are created with starting values and stored on the TesttrackHud component. Input
 * returns through listeners: held pads report to the hud, while click buttons call the bike, ride
 * or crash object directly. The hud is therefore created first, and the three objects passed in
 * must exist before Build runs.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Traffic;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>The test track's interface: gauges, the keys, the on-screen controls and the menu button.</summary>
internal static class TesttrackHudBuilder
{
    /// <summary>
    /// Plain text that is not derived from the key bindings, so a changed key has to be changed
    /// here too.
    /// </summary>
    public const string Keyshelp =
        "Up / W  throttle      Down / S  brake, reverse      Left / Right  steer\n" +
        "Space  brake      Shift  boost      M  gearbox      PgUp / PgDn  gears (manual)\n" +
        "R  back to the start      Esc  menu";

    public static TesttrackHud Build(AIControl bike, TesttrackRide ride, TestbikeCrash crash)
    {
        Canvas canvas = UiBuild.Canvas("Testtrack interface");
        TesttrackHud hud = canvas.gameObject.AddComponent<TesttrackHud>();
        hud.Bike = bike;

        UiBuild.Text(canvas, "Title", "TEST TRACK", 34, TopLeft, new Vector2(200f, -34f), new Vector2(360f, 50f), TextAnchor.MiddleLeft);
        Text keys = UiBuild.Text(canvas, "Keys", Keyshelp, 17, TopLeft, new Vector2(380f, -100f), new Vector2(720f, 80f), TextAnchor.UpperLeft);
        keys.color = new Color(1f, 1f, 1f, 0.85f);

        Image dash = UiBuild.Image(canvas, "Dash", Bottom, new Vector2(0f, 62f), new Vector2(420f, 108f), Palette.Trackpanel);
        dash.cornerRadius = 16f;
        // The dash's contents are anchored to its centre and move with it. The panel is 420 by
        // 108, so they have 210 to either side and 54 up or down.
        hud.Speedtext = UiBuild.Text(dash, "Speed", "0", 48, new Vector2(0.5f, 0.5f), new Vector2(-100f, 24f), new Vector2(180f, 56f), TextAnchor.MiddleRight);
        UiBuild.Text(dash, "Speed unit", "SPEED", 15, new Vector2(0.5f, 0.5f), new Vector2(30f, 14f), new Vector2(70f, 20f), TextAnchor.MiddleLeft);
        hud.Geartext = UiBuild.Text(dash, "Gear", "1", 48, new Vector2(0.5f, 0.5f), new Vector2(105f, 24f), new Vector2(50f, 56f));
        hud.Gearboxtext = UiBuild.Text(dash, "Gearbox", "AUTO", 15, new Vector2(0.5f, 0.5f), new Vector2(170f, 14f), new Vector2(70f, 20f), TextAnchor.MiddleLeft);
        hud.Rpmgauge = Gauge(dash, "Engine speed", "RPM", new Vector2(0f, -18f), new Color(1f, 0.55f, 0.1f));
        hud.Boostgauge = Gauge(dash, "Boost reserve", "BOOST", new Vector2(0f, -38f), new Color(0.3f, 0.65f, 1f));

        // Steering sits at the left edge, drive and brakes at the right. Pads are 120 by 76 with
        // centres 140 apart across and 90 apart up, leaving gaps of 20 and 14; larger pads would
        // need wider spacing.
        Held(hud, canvas, "Left control", "LEFT", BottomLeft, new Vector2(90f, 80f), Palette.Trackpad, TesttrackHud.Control.Left);
        Held(hud, canvas, "Right control", "RIGHT", BottomLeft, new Vector2(230f, 80f), Palette.Trackpad, TesttrackHud.Control.Right);
        Held(hud, canvas, "Throttle control", "GAS", BottomRight, new Vector2(-90f, 150f), Palette.Trackgo, TesttrackHud.Control.Throttle);
        Held(hud, canvas, "Reverse control", "REV", BottomRight, new Vector2(-90f, 60f), Palette.Trackstop, TesttrackHud.Control.Reverse);
        Held(hud, canvas, "Brake control", "BRAKE", BottomRight, new Vector2(-230f, 60f), Palette.Trackstop, TesttrackHud.Control.Brake);
        Held(hud, canvas, "Boost control", "BOOST", BottomRight, new Vector2(-230f, 150f), Palette.Trackboost, TesttrackHud.Control.Boost);

        // Groups the two gear buttons, so that one reference on the hud covers both.
        var manual = new GameObject("Manual gears");
        manual.transform.SetParent(canvas.transform, false);
        UiBuild.Button(canvas, "Gear up control", "GEAR +", BottomRight, new Vector2(-370f, 150f), new Vector2(120f, 70f), Palette.Trackpad, 22)
            .onClick.AddListener(bike.ShiftUp);
        UiBuild.Button(canvas, "Gear down control", "GEAR -", BottomRight, new Vector2(-370f, 60f), new Vector2(120f, 70f), Palette.Trackpad, 22)
            .onClick.AddListener(bike.ShiftDown);
        // The buttons are made on the canvas and then looked up by name to be moved. These strings
        // must match the names given above: a failed lookup would return null and throw here.
        // Passing false keeps their local placement.
        canvas.transform.Find("Gear up control")!.SetParent(manual.transform, false);
        canvas.transform.Find("Gear down control")!.SetParent(manual.transform, false);
        hud.Manualgears = manual;

        // The top row is laid out leftwards from the corner with gaps of 10: MENU spans -160 to
        // -20, GEARBOX -330 to -170 and RESET -480 to -340. Widening one means shifting those to
        // its left.
        UiBuild.Button(canvas, "Menu button", "MENU", TopRight, new Vector2(-90f, -40f), new Vector2(140f, 56f), Palette.Trackpanel, 24)
            .onClick.AddListener(ride.Backtomenu);
        UiBuild.Button(canvas, "Gearbox button", "GEARBOX", TopRight, new Vector2(-250f, -40f), new Vector2(160f, 56f), Palette.Trackpanel, 24)
            .onClick.AddListener(ride.Switchgearbox);
        UiBuild.Button(canvas, "Reset button", "RESET", TopRight, new Vector2(-410f, -40f), new Vector2(140f, 56f), Palette.Trackpanel, 24)
            .onClick.AddListener(crash.PutBack);
        return hud;
    }

    /// <summary>
    /// Makes the label, a faint track and the coloured bar, and returns the bar alone, because its
    /// fillAmount is what changes. Around the given point the label spans -195 to -135 and the
    /// track -135 to 185, so they meet without overlapping.
    /// </summary>
    private static Image Gauge(Image dash, string name, string label, Vector2 at, Color color)
    {
        UiBuild.Text(dash, name + " label", label, 14, new Vector2(0.5f, 0.5f), at + new Vector2(-165f, 0f), new Vector2(60f, 18f), TextAnchor.MiddleLeft);
        Image back = UiBuild.Image(dash, name + " back", new Vector2(0.5f, 0.5f), at + new Vector2(25f, 0f), new Vector2(320f, 14f), new Color(1f, 1f, 1f, 0.15f));
        // A child of the track with the same size, so a full bar covers it exactly; a fillAmount
        // of 0.25 shows 80 of the 320 units.
        Image fill = UiBuild.Image(back, name, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(320f, 14f), color);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>A control that acts while it is held.</summary>
    private static void Held(TesttrackHud hud, Canvas canvas, string name, string label, Vector2 anchor, Vector2 at, Color color, TesttrackHud.Control control)
    {
        Button b = UiBuild.Button(canvas, name, label, anchor, at, new Vector2(120f, 76f), color, 24);
        // Listens for pointer down and up instead of onClick, which reports a finished click and
        // could not tell the hud how long the pad is held. Both listeners capture the same
        // control, so a release matches its press.
        b.onPointerDown.AddListener(() => hud.Press(control));
        b.onPointerUp.AddListener(() => hud.Release(control));
    }
}
