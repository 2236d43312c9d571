using Lanesplit.Engine;
using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>
/// Shows the big touch buttons while the mouse is in use, and on the first race until a key is
/// pressed; otherwise a small legend of the keys (or pad buttons) in a corner, so the buttons do
/// not hide the traffic in the right-hand lanes.
/// </summary>
public sealed class ControlHints : MonoBehaviour
{
    public enum Device { Pointer, Keys, Pad }

    /// <summary>A key or pad button has been pressed in this program run.</summary>
    public static bool Keyboardseen;

    public static void ResetStatics() => Keyboardseen = false;

    private static readonly KeyCode[] Allkeys = Enum.GetValues<KeyCode>();

    private const float Legendy = -150f, Duellegendy = -212f;

    /// <summary>Pixels the pointer may drift without counting as the mouse in use.</summary>
    private const float Pointerslack = 4f;

    /// <summary>The touch buttons of both layouts.</summary>
    public readonly List<GameObject> Touchsets = new();
    public GameObject? Legend;
    public Text? Legendtext;

    public Device Using { get; private set; }

    private Vector3 _lastpointer;
    private bool _shownTilt;
    private Device _shownDevice;
    private bool _applied;

    protected override void Start()
    {
        Using = Keyboardseen ? Device.Keys : Device.Pointer;
        _lastpointer = Input.mousePosition;
        Apply();
    }

    protected override void Update()
    {
        Vector3 pointer = Input.mousePosition;
        // A key wins over the pointer in the same frame, and the pointer must really move (a window
        // that opens or scales reports a new position without a hand on the mouse).
        bool moved = (pointer - _lastpointer).sqrMagnitude > Pointerslack * Pointerslack;
        if (Keypressed()) { Using = Device.Keys; Keyboardseen = true; }
        else if (PadReader.AnyPressed() != PadInput.None) { Using = Device.Pad; Keyboardseen = true; }
        else if (moved || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) Using = Device.Pointer;
        if (moved || Using != Device.Pointer) _lastpointer = pointer;
        if (!_applied || Using != _shownDevice || UIcontrol.IsTilt != _shownTilt) Apply();
    }

    private static bool Keypressed()
    {
        foreach (KeyCode k in Allkeys)
            if (k != KeyCode.None && Input.GetKeyDown(k)) return true;
        return false;
    }

    private void Apply()
    {
        _applied = true;
        _shownDevice = Using;
        _shownTilt = UIcontrol.IsTilt;
        bool touch = Using == Device.Pointer;
        foreach (GameObject set in Touchsets)
            if (set) set.SetActive(touch);
        if (Legend)
        {
            Legend.SetActive(!touch);
            // A duel's progress bar takes the legend's place under the steering switch: the legend goes below it.
            RectTransform? place = Legend.GetComponent<RectTransform>();
            if (place) place.anchoredPosition = new Vector2(place.anchoredPosition.x, Menupage.IsMultiplayer ? Duellegendy : Legendy);
        }
        if (Legendtext && !touch) Legendtext.text = Legendfor(Using == Device.Pad, UIcontrol.IsTilt);
    }

    /// <summary>The legend's lines: what each key does, with the steering as it behaves now.</summary>
    public static string Legendfor(bool pad, bool tilt)
    {
        Func<ControlAction, string> of = pad ? ControlBindings.Padtext : ControlBindings.Keytext;
        string lean = of(ControlAction.Leanleft) + ", " + of(ControlAction.Leanright);
        return of(ControlAction.Accelerate) + "  gas\n"
            + of(ControlAction.Brake) + "  brake\n"
            + lean + (tilt ? "  steer (tilt, eases in)\n" : "  steer (arrows)\n")
            + of(ControlAction.Booster) + "  nitro\n"
            + of(ControlAction.Camera) + "  camera\n"
            + of(ControlAction.Layout) + (tilt ? "  switch to arrows\n" : "  switch to tilt\n")
            + of(ControlAction.Pause) + "  pause";
    }
}
