using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>One key or pad slot of an action on the keys page; pressing it waits for the new input.</summary>
public sealed class Keyslot : MonoBehaviour
{
    public Controlaction Action;
    public int Slot;
    public bool Pad;
    public Text? Caption;

    public string Shown => Pad ? Inputnames.Pad(Controlbindings.Of(Action).Pad(Slot)) : Inputnames.Key(Controlbindings.Of(Action).Key(Slot));

    public void Refresh()
    {
        if (!Caption) return;
        string s = Shown;
        Caption.text = s.Length == 0 ? "-" : s;
    }
}
