using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>What a rebind did: done, refused because another action has the input, or refused outright.</summary>
public readonly record struct Bindresult(bool Done, Controlaction? Takenby, string Message);

/// <summary>
/// The keys and pad inputs of every action, saved in the store. The race, the menus, the on-screen
/// hints and the settings all read them here, so they cannot disagree.
/// </summary>
public static partial class Controlbindings
{
    public const string Keyprefix = "Binding.";
    private static readonly int Count = Controlactions.All.Length;
    private static readonly Controlbinding[] Current = Defaults();
    private static readonly string[] Keytexts = new string[Count];
    private static readonly string[] Padtexts = new string[Count];
    private static bool _loaded;

    public static void ResetStatics()
    {
        Array.Copy(Defaults(), Current, Count);
        _loaded = false;
        Refreshtexts();
    }

    public static Controlbinding Of(Controlaction a)
    {
        Ensureloaded();
        return Current[(int)a];
    }

    public static bool Held(Controlaction a)
    {
        Controlbinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKey(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKey(b.Key1))
            || Padreader.Held(b.Pad0) || Padreader.Held(b.Pad1);
    }

    /// <summary>Held through a key or a pad button; sticks and triggers left out (the axes read those themselves).</summary>
    public static bool Keyheld(Controlaction a)
    {
        Controlbinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKey(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKey(b.Key1))
            || Padbuttonheld(b.Pad0) || Padbuttonheld(b.Pad1);
    }

    private static bool Padbuttonheld(Padinput p) => p != Padinput.None && !Padreader.IsAnalog(p) && Input.GetGamepadButton((GamepadButton)p);

    /// <summary>The steering axis from the lean keys, for the keyboard steering and the emulated tilt.</summary>
    public static float Axiskeys(int axis)
    {
        if (axis != 0) return float.NaN;
        bool left = Keyheld(Controlaction.Leanleft), right = Keyheld(Controlaction.Leanright);
        return left == right ? 0f : right ? 1f : -1f;
    }

    public static bool Pressed(Controlaction a)
    {
        Controlbinding b = Of(a);
        return (b.Key0 != KeyCode.None && Input.GetKeyDown(b.Key0)) || (b.Key1 != KeyCode.None && Input.GetKeyDown(b.Key1))
            || Padreader.Pressed(b.Pad0) || Padreader.Pressed(b.Pad1);
    }

    /// <summary>The keys of an action as the hints show them, such as "W / Up"; built when the bindings change.</summary>
    public static string Keytext(Controlaction a)
    {
        Ensureloaded();
        return Keytexts[(int)a];
    }

    public static string Padtext(Controlaction a)
    {
        Ensureloaded();
        return Padtexts[(int)a];
    }

    /// <summary>Puts <paramref name="key"/> in a key slot, unless an action read in the same place has it.</summary>
    public static Bindresult Bindkey(Controlaction a, int slot, KeyCode key)
    {
        Ensureloaded();
        if (Reservedkey(key)) return new Bindresult(false, null, Inputnames.Key(key) + " is kept for full screen");
        if (Developerkeys.Reserves(key)) return new Bindresult(false, null, Inputnames.Key(key) + " is a developer key in this run");
        Controlaction? taken = Keyowner(a, key);
        if (taken is not null)
            return new Bindresult(false, taken, Inputnames.Key(key) + " is already " + Controlactions.Info(taken.Value).Label);
        Controlbinding b = Current[(int)a];
        // The same key in both slots would leave the action one key short.
        if (b.Key(1 - slot) == key) b.SetKey(1 - slot, KeyCode.None);
        b.SetKey(slot, key);
        Current[(int)a] = b;
        Changed(a);
        return new Bindresult(true, null, Controlactions.Info(a).Label + ": " + Inputnames.Key(key));
    }

    public static Bindresult Bindpad(Controlaction a, int slot, Padinput pad)
    {
        Ensureloaded();
        Controlaction? taken = Padowner(a, pad);
        if (taken is not null)
            return new Bindresult(false, taken, Inputnames.Pad(pad) + " is already " + Controlactions.Info(taken.Value).Label);
        Controlbinding b = Current[(int)a];
        if (b.Pad(1 - slot) == pad) b.SetPad(1 - slot, Padinput.None);
        b.SetPad(slot, pad);
        Current[(int)a] = b;
        Changed(a);
        return new Bindresult(true, null, Controlactions.Info(a).Label + ": " + Inputnames.Pad(pad));
    }

    public static void Clearkey(Controlaction a, int slot)
    {
        Ensureloaded();
        Controlbinding b = Current[(int)a];
        b.SetKey(slot, KeyCode.None);
        Current[(int)a] = b;
        Changed(a);
    }

    public static void Clearpad(Controlaction a, int slot)
    {
        Ensureloaded();
        Controlbinding b = Current[(int)a];
        b.SetPad(slot, Padinput.None);
        Current[(int)a] = b;
        Changed(a);
    }

    public static void Resettodefaults()
    {
        Array.Copy(Defaults(), Current, Count);
        _loaded = true;
        foreach (Controlaction a in Controlactions.All) PlayerPrefs.DeleteKey(Keyprefix + a);
        PlayerPrefs.Save();
        Refreshtexts();
    }

    /// <summary>The action read where <paramref name="a"/> is that already has <paramref name="key"/>, if any.</summary>
    public static Controlaction? Keyowner(Controlaction a, KeyCode key)
    {
        if (key == KeyCode.None) return null;
        foreach (Controlaction other in Controlactions.All)
            if (Controlactions.Meet(a, other) && Current[(int)other].Haskey(key)) return other;
        return null;
    }

    public static Controlaction? Padowner(Controlaction a, Padinput pad)
    {
        if (pad == Padinput.None) return null;
        foreach (Controlaction other in Controlactions.All)
            if (Controlactions.Meet(a, other) && Current[(int)other].Haspad(pad)) return other;
        return null;
    }

    /// <summary>F11 belongs to the window in every scene.</summary>
    public static bool Reservedkey(KeyCode key) => key == KeyCode.F11;

    private static void Changed(Controlaction a)
    {
        PlayerPrefs.SetString(Keyprefix + a, Bindingtext.Write(Current[(int)a]));
        PlayerPrefs.Save();
        Refreshtexts();
    }

    private static void Ensureloaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (Runtime.TryGetCurrent() is null) { Refreshtexts(); return; }
        Controlbinding[] defaults = Defaults();
        foreach (Controlaction a in Controlactions.All)
        {
            string key = Keyprefix + a;
            if (!PlayerPrefs.HasKey(key)) continue;
            string saved = PlayerPrefs.GetString(key, "");
            if (Bindingtext.TryRead(saved, out Controlbinding b)) Current[(int)a] = b;
            else Debug.LogWarning($"Saved keys for {a} (\"{saved}\") are not readable; its default keys are used");
        }
        if (Firstclash() is { } clash)
        {
            Debug.LogWarning($"Saved keys of {clash.a} and {clash.b} clash; all keys are back to their defaults");
            Array.Copy(defaults, Current, Count);
        }
        Refreshtexts();
    }

    private static (Controlaction a, Controlaction b)? Firstclash()
    {
        foreach (Controlaction a in Controlactions.All)
        {
            Controlbinding b = Current[(int)a];
            for (int s = 0; s < Controlbinding.Slots; s++)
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
            Controlbinding b = Current[i];
            Keytexts[i] = Inputnames.Pair(Inputnames.Key(b.Key0), Inputnames.Key(b.Key1));
            Padtexts[i] = Inputnames.Pair(Inputnames.Pad(b.Pad0), Inputnames.Pad(b.Pad1));
        }
    }
}
