/*
 * Converts a binding to text and back, with a semicolon between keys and pad inputs and a comma
 * between slots.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>A binding as the store keeps it: "W,UpArrow;RightTrigger,South", with None for an empty slot.</summary>
internal static class Bindingtext
{
    public static string Write(in Controlbinding b) => $"{b.Key0},{b.Key1};{b.Pad0},{b.Pad1}";

    public static bool TryRead(string text, out Controlbinding binding)
    {
        // An out value must be set before any return. A failure in the second slot leaves the
        // first one filled, so the result counts only when this returns true.
        binding = default;
        string[] halves = text.Split(';');
        if (halves.Length != 2) return false;
        string[] keys = halves[0].Split(','), pads = halves[1].Split(',');
        if (keys.Length != Controlbinding.Slots || pads.Length != Controlbinding.Slots) return false;
        for (int s = 0; s < Controlbinding.Slots; s++)
        {
            // IsDefined alone would let a number through when it matches a member, hence the int
            // test.
            if (!Enum.TryParse(keys[s], out KeyCode key) || !Enum.IsDefined(key) || int.TryParse(keys[s], out _)) return false;
            if (!Enum.TryParse(pads[s], out Padinput pad) || !Enum.IsDefined(pad) || int.TryParse(pads[s], out _)) return false;
            binding.SetKey(s, key);
            binding.SetPad(s, pad);
        }
        return true;
    }
}
