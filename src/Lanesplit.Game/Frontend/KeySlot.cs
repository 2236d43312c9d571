using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>One key or pad slot of an action on the keys page; pressing it waits for the new input.</summary>
public sealed class KeySlot : MonoBehaviour
{
    public ControlAction Action;
    public int Slot;
    public bool Pad;
    public Text? Caption;

    public string Shown => Pad ? InputNames.Pad(ControlBindings.Of(Action).Pad(Slot)) : InputNames.Key(ControlBindings.Of(Action).Key(Slot));

    public void Refresh()
    {
        if (!Caption) return;
        string s = Shown;
        Caption.text = s.Length == 0 ? "-" : s;
    }
}
