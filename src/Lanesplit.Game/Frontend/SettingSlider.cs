using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// A value from a range set with the menu's Left and Right while focused, or the - and + buttons
/// with the mouse: a volume, the HUD's size or the frame rate. It shows its value as a bar and a number.
/// </summary>
public sealed class SettingSlider : MonoBehaviour
{
    public Func<int>? Read;
    public Action<int>? Write;
    public int Min, Max = 100, Stepsize = 10;
    public string Unit = "%";
    /// <summary>Names the value in place of the number and unit (a choice from a list).</summary>
    public Func<int, string>? Name;
    public Image? Fill;
    public Text? Valuetext;

    private Selectable? _focus;
    private int _shown = int.MinValue;

    protected override void Awake() => _focus = GetComponent<Selectable>();

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void Update()
    {
        if (_focus && _focus.isFocused)
        {
            if (ControlBindings.Pressed(ControlAction.Menuleft, this)) Step(-1);
            else if (ControlBindings.Pressed(ControlAction.Menuright, this)) Step(1);
        }
        Show();
    }

    public int Value => Read?.Invoke() ?? Min;

    public void Step(int direction)
    {
        Write?.Invoke(Math.Clamp(Value + direction * Stepsize, Min, Max));
        Show();
    }

    private void Show()
    {
        int v = Value;
        if (v == _shown) return;
        _shown = v;
        if (Fill) Fill.fillAmount = Max > Min ? (v - Min) / (float)(Max - Min) : 1f;
        if (Valuetext) Valuetext.text = Name?.Invoke(v) ?? v.ToString(System.Globalization.CultureInfo.InvariantCulture) + Unit;
    }
}
