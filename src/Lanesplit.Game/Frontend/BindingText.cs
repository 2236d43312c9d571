/*
 * Turns a binding into one line of text and back, so ControlBindings can save each action's inputs
 * in PlayerPrefs and fall back to the defaults when TryRead refuses the text.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>A binding as the store keeps it: "W,UpArrow;RightTrigger,South", with None for an empty slot.</summary>
internal static class BindingText
{
    public static string Write(in ControlBinding b) => $"{b.Key0},{b.Key1};{b.Pad0},{b.Pad1}";

    public static bool TryRead(string text, out ControlBinding binding)
    {
        binding = default;
        string[] halves = text.Split(';');
        if (halves.Length != 2) return false;
        string[] keys = halves[0].Split(','), pads = halves[1].Split(',');
        if (keys.Length != ControlBinding.Slots || pads.Length != ControlBinding.Slots) return false;
        for (int s = 0; s < ControlBinding.Slots; s++)
        {
            // Enum.TryParse also accepts numbers, so "87" could pass as a key; the int check
            // leaves names as the only accepted form.
            if (!Enum.TryParse(keys[s], out KeyCode key) || !Enum.IsDefined(key) || int.TryParse(keys[s], out _)) return false;
            if (!Enum.TryParse(pads[s], out PadInput pad) || !Enum.IsDefined(pad) || int.TryParse(pads[s], out _)) return false;
            binding.SetKey(s, key);
            binding.SetPad(s, pad);
        }
        return true;
    }
}
