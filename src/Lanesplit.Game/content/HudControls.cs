/*
 * Lays out the touch controls under one full-screen node and stores the nodes in the UIcontrol,
 * which shows and hides them and receives their clicks. Build makes two complete layouts, one with
 * steering buttons and one for tilting, and calls Pedals for each. Held turns a button into a
 * press-and-release control, while the layout, pause and camera buttons act on a single click.
 */
using Lanesplit.Engine;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>The in-race controls: both layouts, their switching buttons, camera and pause.</summary>
internal static class HudControls
{

    public static void Build(UIcontrol ui, Transform t)
    {
        GameObject controls = Cover("Ingame controls", t);
        ui.Ingamecontrols = controls;
        Transform c = controls.transform;

        GameObject arrows = Cover("Arrow key controls", c);
        Held(ui, arrows.transform, Heldcontrol.Left, "Left", BottomLeft, new Vector2(30f, 30f), new Vector2(140f, 140f), "<", "A / Left", Pedal);
        Held(ui, arrows.transform, Heldcontrol.Right, "Right", BottomLeft, new Vector2(190f, 30f), new Vector2(140f, 140f), ">", "D / Right", Pedal);
        // Each layout gets pedals of its own, so hiding one layout takes its whole set of controls
        // away and the other still has gas, brake and nitro.
        Pedals(ui, arrows.transform);
        ui.Arrowkeycontrols = arrows;

        GameObject tilt = Cover("Tilt controls", c);
        Pedals(ui, tilt.transform);
        Label("Tilt hint", tilt.transform, BottomLeft, new Vector2(30f, 30f), new Vector2(320f, 40f),
            "TILT TO STEER  (A / D)", 22, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft);
        ui.Tiltcontrols = tilt;

        // This button and the next share one position, size and key hint, so only one of them
        // should be visible at a time.
        Button toTilt = Button("Tilt control button", c, TopLeft, new Vector2(20f, -92f), new Vector2(150f, 46f), "TILT", Hudbutton, fontSize: 24, rounding: Rounding);
        toTilt.onClick.AddListener(ui.Showarrowcontrol);
        KeyHint(toTilt.transform, "T");
        ui.Tiltcontrolbutton = toTilt.gameObject;
        Button toArrows = Button("Arrow control button", c, TopLeft, new Vector2(20f, -92f), new Vector2(150f, 46f), "ARROWS", Hudbutton, fontSize: 24, rounding: Rounding);
        toArrows.onClick.AddListener(ui.ShowTitlcontrol);
        KeyHint(toArrows.transform, "T");
        ui.Arrowcontrolbutton = toArrows.gameObject;

        Button pause = Button("Pause button", c, TopRight, new Vector2(-20f, -20f), new Vector2(72f, 72f), "II", Hudbutton, fontSize: 34, rounding: Rounding);
        pause.onClick.AddListener(ui.Showpauseset);
        KeyHint(pause.transform, "P");
        Button camera = Button("Camera button", c, TopRight, new Vector2(-104f, -20f), new Vector2(72f, 72f), "CAM", Hudbutton, fontSize: 22, rounding: Rounding);
        camera.onClick.AddListener(ui.Cameraclicked);
        KeyHint(camera.transform, "C");

        // Sits just under the pause and camera buttons: they start 20 down and are 72 high, ending
        // at 92, and the hint begins at 102. It starts hidden.
        GameObject hint = Node("Camera hint", c, TopRight, new Vector2(-20f, -102f), new Vector2(300f, 44f));
        Image hintface = hint.AddComponent<Image>();
        hintface.color = new Color(1f, 0.72f, 0.1f, 0.9f);
        hintface.cornerRadius = Rounding;
        Caption(hint.transform, "CHANGE VIEW HERE  (C)", 22, new Color(0.1f, 0.1f, 0.1f, 1f)).outline = false;
        hint.SetActive(false);
        ui.Camerahelpobj = hint;
    }

    /// <summary>
    /// Positions count from the bottom right corner with gaps of 20: gas covers 30 to 180 across,
    /// so the brake starts at 200; gas ends 200 up, so nitro starts at 220.
    /// </summary>
    private static void Pedals(UIcontrol ui, Transform layout)
    {
        Held(ui, layout, Heldcontrol.Accelerate, "Accelerate", BottomRight, new Vector2(-30f, 30f), new Vector2(150f, 170f), "GAS", "W / Up", Pedal);
        Held(ui, layout, Heldcontrol.Brake, "Brake", BottomRight, new Vector2(-200f, 30f), new Vector2(150f, 130f), "BRAKE", "S / Down", Pedal);
        Held(ui, layout, Heldcontrol.Booster, "Booster", BottomRight, new Vector2(-30f, 220f), new Vector2(150f, 90f), "NITRO", "Shift / N", Nitrobutton);
    }

    private static void Held(UIcontrol ui, Transform parent, Heldcontrol control, string name, Vector2 anchor,
        Vector2 position, Vector2 size, string caption, string keys, Color color)
    {
        // One-character captions, the steering arrows, are drawn at size 64; words such as BRAKE
        // get 30 to fit the button.
        Button button = Button(name + " button", parent, anchor, position, size, caption, color, fontSize: caption.Length == 1 ? 64 : 30, rounding: Rounding);
        // Down and up are sent separately so the control lasts as long as the finger does; a press
        // without its release would leave it held.
        button.onPointerDown.AddListener(() => ui.Pressheld(control));
        button.onPointerUp.AddListener(() => ui.Releaseheld(control));
        KeyHint(button.transform, keys);
    }
}
