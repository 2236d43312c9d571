/*
 * Holds one action's inputs as a plain value. Controlbindings copies it out of its table, changes
 * the copy with SetKey or SetPad and stores it back; without that last step the change is lost.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>The inputs of one action: two keys and two pad inputs, any of them empty.</summary>
public struct Controlbinding
{
    public const int Slots = 2;
    public KeyCode Key0, Key1;
    public Padinput Pad0, Pad1;

    public Controlbinding(KeyCode key0, KeyCode key1, Padinput pad0, Padinput pad1)
    {
        Key0 = key0;
        Key1 = key1;
        Pad0 = pad0;
        Pad1 = pad1;
    }

    /// <summary>
    /// Slot 0 is the first input; any other number means the second, with no range check.
    /// </summary>
    public readonly KeyCode Key(int slot) => slot == 0 ? Key0 : Key1;
    public readonly Padinput Pad(int slot) => slot == 0 ? Pad0 : Pad1;

    public void SetKey(int slot, KeyCode key)
    {
        if (slot == 0) Key0 = key; else Key1 = key;
    }

    public void SetPad(int slot, Padinput pad)
    {
        if (slot == 0) Pad0 = pad; else Pad1 = pad;
    }

    /// <summary>
    /// None marks an empty slot, so asking for it gives false even when a slot is empty.
    /// </summary>
    public readonly bool Haskey(KeyCode key) => key != KeyCode.None && (Key0 == key || Key1 == key);
    public readonly bool Haspad(Padinput pad) => pad != Padinput.None && (Pad0 == pad || Pad1 == pad);
}
