/*
 * Holds one action's inputs as a plain value, which ControlBindings copies out, edits through the
 * setters and stores back in its table.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>The inputs of one action: two keys and two pad inputs, any of them empty.</summary>
public struct ControlBinding
{
    public const int Slots = 2;
    public KeyCode Key0, Key1;
    public PadInput Pad0, Pad1;

    public ControlBinding(KeyCode key0, KeyCode key1, PadInput pad0, PadInput pad1)
    {
        Key0 = key0;
        Key1 = key1;
        Pad0 = pad0;
        Pad1 = pad1;
    }

    /// <summary>
    /// Slot 0 is the first and any other number the second, so 1 - slot gives the opposite one.
    /// </summary>
    public readonly KeyCode Key(int slot) => slot == 0 ? Key0 : Key1;
    public readonly PadInput Pad(int slot) => slot == 0 ? Pad0 : Pad1;

    public void SetKey(int slot, KeyCode key)
    {
        if (slot == 0) Key0 = key; else Key1 = key;
    }

    public void SetPad(int slot, PadInput pad)
    {
        if (slot == 0) Pad0 = pad; else Pad1 = pad;
    }

    /// <summary>
    /// None never matches, so two actions with empty slots do not count as sharing a key.
    /// </summary>
    public readonly bool Haskey(KeyCode key) => key != KeyCode.None && (Key0 == key || Key1 == key);
    public readonly bool Haspad(PadInput pad) => pad != PadInput.None && (Pad0 == pad || Pad1 == pad);
}
