/*
 * Builds the controls used while riding, all under one cover node handed to UIcontrol so they can
 * be shown or hidden together. Build makes the arrow layout and the tilt layout, each with its own
 * touch buttons and pedals, then adds what both share: the layout switches, key legend, pause and
 * camera buttons and the camera hint. Buttons made by Held report press and release to UIcontrol,
 * while the rest call it on a click. ControlHints receives the touch sets and the legend as they
 * are made.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Frontend;
using Lanesplit.Game.Race;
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

        // Added before the layouts because Touchset appends to its Touchsets list; its legend
        // fields are filled further down.
        ControlHints hints = controls.AddComponent<ControlHints>();

        // Touch buttons hang one level below the layout node, so two active flags govern them: the
        // layout's, reached through ui, and the set's, reached through the hints. A button shows
        // only while both are on.
        GameObject arrows = Cover("Arrow key controls", c);
        Transform arrowtouch = Touchset(hints, arrows.transform);
        Held(ui, arrowtouch, HeldControl.Left, "Left", BottomLeft, new Vector2(30f, 30f), new Vector2(140f, 140f), "<", Pedal);
        Held(ui, arrowtouch, HeldControl.Right, "Right", BottomLeft, new Vector2(190f, 30f), new Vector2(140f, 140f), ">", Pedal);
        Pedals(ui, arrowtouch);
        ui.Arrowkeycontrols = arrows;

        GameObject tilt = Cover("Tilt controls", c);
        Transform tilttouch = Touchset(hints, tilt.transform);
        Pedals(ui, tilttouch);
        // Two short lines, clear of the speed box at the bottom's middle.
        Label("Tilt hint", tilttouch, BottomLeft, new Vector2(30f, 24f), new Vector2(300f, 56f),
            "TILT TO STEER\n" + ControlBindings.Keytext(ControlAction.Leanleft) + ", " + ControlBindings.Keytext(ControlAction.Leanright),
            20, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft);
        ui.Tiltcontrols = tilt;

        // Each switch shows the steering in use now; pressing it (or its key) changes to the other.
        Button toTilt = Button("Tilt control button", c, TopLeft, new Vector2(20f, -92f), new Vector2(230f, 46f), "STEER: ARROWS", Hudbutton, fontSize: 22, rounding: Rounding);
        toTilt.onClick.AddListener(ui.Showarrowcontrol);
        KeyHint(toTilt.transform, ControlAction.Layout);
        ui.Tiltcontrolbutton = toTilt.gameObject;
        // This switch takes the same rectangle as the one above, so the pair reads as a single
        // button only while one of them is inactive. Nothing here hides either; ui gets both
        // objects for that.
        Button toArrows = Button("Arrow control button", c, TopLeft, new Vector2(20f, -92f), new Vector2(230f, 46f), "STEER: TILT", Hudbutton, fontSize: 22, rounding: Rounding);
        toArrows.onClick.AddListener(ui.ShowTitlcontrol);
        KeyHint(toArrows.transform, ControlAction.Layout);
        ui.Arrowcontrolbutton = toArrows.gameObject;

        Image legend = Panel("Key legend", c, TopLeft, new Vector2(20f, -150f), new Vector2(300f, 184f), Hudbutton);
        legend.cornerRadius = Rounding;
        hints.Legend = legend.gameObject;
        // Starts empty and is handed to the hints to fill. Centred at 280 by 172 in a 300 by 184
        // panel, it keeps margins of 10 and 6 units.
        hints.Legendtext = Label("Legend text", legend.transform, Middle, Vector2.zero, new Vector2(280f, 172f), "", 17, Ink, TextAnchor.MiddleLeft);

        Button pause = Button("Pause button", c, TopRight, new Vector2(-20f, -20f), new Vector2(72f, 72f), "II", Hudbutton, fontSize: 34, rounding: Rounding);
        pause.onClick.AddListener(ui.Showpauseset);
        KeyHint(pause.transform, ControlAction.Pause);
        // Pause takes 20 to 92 units from the right edge, so an offset of 104 leaves a gap of 12.
        Button camera = Button("Camera button", c, TopRight, new Vector2(-104f, -20f), new Vector2(72f, 72f), "CAM", Hudbutton, fontSize: 22, rounding: Rounding);
        camera.onClick.AddListener(ui.Cameraclicked);
        KeyHint(camera.transform, ControlAction.Camera);

        GameObject hint = Node("Camera hint", c, TopRight, new Vector2(-20f, -102f), new Vector2(240f, 64f));
        Image hintface = hint.AddComponent<Image>();
        hintface.color = new Color(1f, 0.72f, 0.1f, 0.9f);
        hintface.cornerRadius = Rounding;
        // Two lines of their own, so a key name never breaks in the middle.
        Caption(hint.transform, "CHANGE VIEW HERE\n" + ControlBindings.Keytext(ControlAction.Camera), 20, new Color(0.1f, 0.1f, 0.1f, 1f)).outline = false;
        hint.SetActive(false);
        ui.Camerahelpobj = hint;
    }

    /// <summary>The touch buttons of a layout, in a node of their own so the hints can hide them for keyboard players.</summary>
    private static Transform Touchset(ControlHints hints, Transform layout)
    {
        GameObject set = Cover("Touch buttons", layout);
        hints.Touchsets.Add(set);
        return set.transform;
    }

    /// <summary>
    /// Runs once per layout, so two sets of pedals drive the same held controls. Measured from the
    /// bottom right corner, GAS spans 30 to 180 and BRAKE 200 to 350 across; NITRO starts at 220
    /// up, 20 above the top of GAS.
    /// </summary>
    private static void Pedals(UIcontrol ui, Transform layout)
    {
        Held(ui, layout, HeldControl.Accelerate, "Accelerate", BottomRight, new Vector2(-30f, 30f), new Vector2(150f, 170f), "GAS", Pedal);
        Held(ui, layout, HeldControl.Brake, "Brake", BottomRight, new Vector2(-200f, 30f), new Vector2(150f, 130f), "BRAKE", Pedal);
        Held(ui, layout, HeldControl.Booster, "Booster", BottomRight, new Vector2(-30f, 220f), new Vector2(150f, 90f), "NITRO", Nitrobutton);
    }

    private static void Held(UIcontrol ui, Transform parent, HeldControl control, string name, Vector2 anchor,
        Vector2 position, Vector2 size, string caption, Color color)
    {
        // A single character such as "<" is drawn at 64; words such as "BRAKE" drop to 30 to fit
        // the width.
        Button button = Button(name + " button", parent, anchor, position, size, caption, color, fontSize: caption.Length == 1 ? 64 : 30, rounding: Rounding);
        // Down and up are wired as a pair instead of onClick, since the control must last as long
        // as the finger stays. Dropping the release listener would leave it pressed.
        button.onPointerDown.AddListener(() => ui.Pressheld(control));
        button.onPointerUp.AddListener(() => ui.Releaseheld(control));
        KeyHint(button.transform, HeldControls.Action(control));
    }
}
