using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>What a rebind did: done, refused because another action has the input, or refused outright.</summary>
public readonly record struct BindResult(bool Done, ControlAction? Takenby, string Message);

/// <summary>
/// The keys and pad inputs of every action, saved in the store. The race, the menus, the on-screen
/// hints and the settings all read them here, so they cannot disagree.
/// </summary>
public static partial class ControlBindings
{
    public const string Keyprefix = "Binding.";
    private static readonly int Count = ControlActions.All.Length;
    private static readonly ControlBinding[] Current = Defaults();
    private static readonly string[] Keytexts = new string[Count];
    private static readonly string[] Padtexts = new string[Count];
    private static bool _loaded;

    public static void ResetStatics()
    {
        Array.Copy(Defaults(), Current, Count);
        _loaded = false;
        Refreshtexts();
    }

    public static ControlBinding Of(ControlAction a)
    {
        Ensureloaded();
        return Current[(int)a];
    }

    /// <summary>Held, and the layer of <paramref name="reader"/> has the keys.</summary>
    public static bool Held(ControlAction a, Component reader) => Rawheld(a) && Runtime.Current.Ui.TakesHeld(reader);

    /// <summary>
    /// Pressed this frame, and the layer of <paramref name="reader"/> has the keys and no press was
    /// used yet this frame; the press is then used, so nothing else acts on it.
    /// </summary>
    public static bool Pressed(ControlAction a, Component reader) => Rawpressed(a) && Use(reader);

    /// <summary>A key outside the bindings (a dialog's letter, Delete on the keys page), read as <see cref="Pressed(ControlAction, Component)"/> is.</summary>
    public static bool Keypressed(KeyCode key, Component reader) => Input.GetKeyDown(key) && Use(reader);

    private static bool Use(Component reader)
    {
        UiSystem ui = Runtime.Current.Ui;
        if (!ui.TakesPress(reader)) return false;
        ui.UsePress();
        return true;
    }

    /// <summary>Held anywhere: for the interface's own navigation keys, which the layers already sort out.</summary>
    internal static bool Rawheld(ControlAction a)
    {
        ControlBinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKey(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKey(b.Key1))
            || PadReader.Held(b.Pad0) || PadReader.Held(b.Pad1);
    }

    /// <summary>Held through a key or a pad button; sticks and triggers left out (the axes read those themselves).</summary>
    public static bool Keyheld(ControlAction a)
    {
        ControlBinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKey(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKey(b.Key1))
            || Padbuttonheld(b.Pad0) || Padbuttonheld(b.Pad1);
    }

    private static bool Padbuttonheld(PadInput p) => p != PadInput.None && !PadReader.IsAnalog(p) && Input.GetGamepadButton((GamepadButton)p);

    /// <summary>The steering axis from the lean keys, for the keyboard steering and the emulated tilt.</summary>
    public static float Axiskeys(int axis)
    {
        if (axis != 0) return float.NaN;
        bool left = Keyheld(ControlAction.Leanleft), right = Keyheld(ControlAction.Leanright);
        return left == right ? 0f : right ? 1f : -1f;
    }

    /// <summary>Pressed anywhere: for the interface's own navigation keys, which the layers already sort out.</summary>
    internal static bool Rawpressed(ControlAction a)
    {
        ControlBinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKeyDown(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKeyDown(b.Key1))
            || PadReader.Pressed(b.Pad0) || PadReader.Pressed(b.Pad1);
    }

    /// <summary>The keys of an action as the hints show them, such as "W / Up"; built when the bindings change.</summary>
    public static string Keytext(ControlAction a)
    {
        Ensureloaded();
        return Keytexts[(int)a];
    }

    public static string Padtext(ControlAction a)
    {
        Ensureloaded();
        return Padtexts[(int)a];
    }

    /// <summary>Puts <paramref name="key"/> in a key slot, unless an action read in the same place has it.</summary>
    public static BindResult Bindkey(ControlAction a, int slot, KeyCode key)
    {
        Ensureloaded();
        if (Reservedkey(key)) return new BindResult(false, null, InputNames.Key(key) + " is kept for full screen");
        if (DeveloperKeys.Reserves(key)) return new BindResult(false, null, InputNames.Key(key) + " is a developer key in this run");
        ControlAction? taken = Keyowner(a, key);
        if (taken is not null)
            return new BindResult(false, taken, InputNames.Key(key) + " is already " + ControlActions.Info(taken.Value).Label);
        ControlBinding b = Current[(int)a];
        // The same key in both slots would leave the action one key short.
        if (b.Key(1 - slot) == key) b.SetKey(1 - slot, KeyCode.None);
        b.SetKey(slot, key);
        Current[(int)a] = b;
        Changed(a);
        return new BindResult(true, null, ControlActions.Info(a).Label + ": " + InputNames.Key(key));
    }

    public static BindResult Bindpad(ControlAction a, int slot, PadInput pad)
    {
        Ensureloaded();
        ControlAction? taken = Padowner(a, pad);
        if (taken is not null)
            return new BindResult(false, taken, InputNames.Pad(pad) + " is already " + ControlActions.Info(taken.Value).Label);
        ControlBinding b = Current[(int)a];
        if (b.Pad(1 - slot) == pad) b.SetPad(1 - slot, PadInput.None);
        b.SetPad(slot, pad);
        Current[(int)a] = b;
        Changed(a);
        return new BindResult(true, null, ControlActions.Info(a).Label + ": " + InputNames.Pad(pad));
    }

    public static void Clearkey(ControlAction a, int slot)
    {
        Ensureloaded();
        ControlBinding b = Current[(int)a];
        b.SetKey(slot, KeyCode.None);
        Current[(int)a] = b;
        Changed(a);
    }

    public static void Clearpad(ControlAction a, int slot)
    {
        Ensureloaded();
        ControlBinding b = Current[(int)a];
        b.SetPad(slot, PadInput.None);
        Current[(int)a] = b;
        Changed(a);
    }

    public static void Resettodefaults()
    {
        Array.Copy(Defaults(), Current, Count);
        _loaded = true;
        foreach (ControlAction a in ControlActions.All) PlayerPrefs.DeleteKey(Keyprefix + a);
        PlayerPrefs.Save();
        Refreshtexts();
    }

    /// <summary>The action read where <paramref name="a"/> is that already has <paramref name="key"/>, if any.</summary>
    public static ControlAction? Keyowner(ControlAction a, KeyCode key)
    {
        if (key == KeyCode.None) return null;
        foreach (ControlAction other in ControlActions.All)
            if (ControlActions.Meet(a, other) && Current[(int)other].Haskey(key)) return other;
        return null;
    }

    public static ControlAction? Padowner(ControlAction a, PadInput pad)
    {
        if (pad == PadInput.None) return null;
        foreach (ControlAction other in ControlActions.All)
            if (ControlActions.Meet(a, other) && Current[(int)other].Haspad(pad)) return other;
        return null;
    }

    /// <summary>F11 belongs to the window in every scene.</summary>
    public static bool Reservedkey(KeyCode key) => key == KeyCode.F11;

    private static void Changed(ControlAction a)
    {
        PlayerPrefs.SetString(Keyprefix + a, BindingText.Write(Current[(int)a]));
        PlayerPrefs.Save();
        Refreshtexts();
    }

    private static void Ensureloaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (Runtime.TryGetCurrent() is null) { Refreshtexts(); return; }
        ControlBinding[] defaults = Defaults();
        foreach (ControlAction a in ControlActions.All)
        {
            string key = Keyprefix + a;
            if (!PlayerPrefs.HasKey(key)) continue;
            string saved = PlayerPrefs.GetString(key, "");
            if (BindingText.TryRead(saved, out ControlBinding b)) Current[(int)a] = b;
            else Debug.LogWarning($"Saved keys for {a} (\"{saved}\") are not readable; its default keys are used");
        }
        if (Firstclash() is { } clash)
        {
            Debug.LogWarning($"Saved keys of {clash.a} and {clash.b} clash; all keys are back to their defaults");
            Array.Copy(defaults, Current, Count);
        }
        Refreshtexts();
    }

    private static (ControlAction a, ControlAction b)? Firstclash()
    {
        foreach (ControlAction a in ControlActions.All)
        {
            ControlBinding b = Current[(int)a];
            for (int s = 0; s < ControlBinding.Slots; s++)
            {
                if (Reservedkey(b.Key(s))) return (a, a);
                if (Keyowner(a, b.Key(s)) is { } k) return (a, k);
                if (Padowner(a, b.Pad(s)) is { } p) return (a, p);
            }
        }
        return null;
    }

    private static void Refreshtexts()
    {
        for (int i = 0; i < Count; i++)
        {
            ControlBinding b = Current[i];
            Keytexts[i] = InputNames.Pair(InputNames.Key(b.Key0), InputNames.Key(b.Key1));
            Padtexts[i] = InputNames.Pair(InputNames.Pad(b.Pad0), InputNames.Pad(b.Pad1));
        }
    }
}
