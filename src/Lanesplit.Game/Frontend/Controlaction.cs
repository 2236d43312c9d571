using Lanesplit.Game.Race;
namespace Lanesplit.Game.Frontend;

/// <summary>Every action a key or pad button can be bound to. The first five match <see cref="Heldcontrol"/>.</summary>
public enum Controlaction
{
    Accelerate = 0, Brake, Leanleft, Leanright, Booster,
    Camera, Layout, Pause, Home, Moregames, Watchvideo, Resultsnext,
    Menuup, Menudown, Menuleft, Menuright, Menuselect, Menuback,
    Raceghost,
}

/// <summary>Where an action is read. Two actions may share an input only when they are never read in the same place.</summary>
[Flags]
public enum Controlplace
{
    Riding = 1,
    Paused = 2,
    Offer = 4,
    Results = 8,
    Menu = 16,
}

/// <summary>What the settings and hints call an action, and where the game reads it.</summary>
public readonly record struct Controlinfo(string Label, Controlplace Places);

public static class Controlactions
{
    public static readonly Controlaction[] All = Enum.GetValues<Controlaction>();

    public static Controlinfo Info(Controlaction a) => a switch
    {
        Controlaction.Accelerate => new("ACCELERATE", Controlplace.Riding),
        Controlaction.Brake => new("BRAKE", Controlplace.Riding),
        Controlaction.Leanleft => new("LEAN LEFT", Controlplace.Riding),
        Controlaction.Leanright => new("LEAN RIGHT", Controlplace.Riding),
        Controlaction.Booster => new("NITRO", Controlplace.Riding),
        Controlaction.Camera => new("CAMERA VIEW", Controlplace.Riding),
        Controlaction.Layout => new("STEERING MODE", Controlplace.Riding),
        Controlaction.Pause => new("PAUSE / RESUME", Controlplace.Riding | Controlplace.Paused | Controlplace.Offer),
        Controlaction.Home => new("PAUSED: HOME", Controlplace.Paused),
        Controlaction.Moregames => new("PAUSED: MORE GAMES", Controlplace.Paused),
        Controlaction.Watchvideo => new("CONTINUE: VIDEO", Controlplace.Offer),
        Controlaction.Resultsnext => new("RESULTS: NEXT", Controlplace.Results),
        Controlaction.Menuup => new("MENU UP", Controlplace.Menu),
        Controlaction.Menudown => new("MENU DOWN", Controlplace.Menu),
        Controlaction.Menuleft => new("MENU LEFT", Controlplace.Menu),
        Controlaction.Menuright => new("MENU RIGHT", Controlplace.Menu),
        Controlaction.Menuselect => new("MENU SELECT", Controlplace.Menu),
        Controlaction.Menuback => new("MENU BACK", Controlplace.Menu),
        Controlaction.Raceghost => new("RESULTS: RACE GHOST", Controlplace.Results),
        _ => throw new ArgumentOutOfRangeException(nameof(a), a, null),
    };

    /// <summary>True when the two actions are read in a common place, so one input cannot serve both.</summary>
    public static bool Meet(Controlaction a, Controlaction b) => a != b && (Info(a).Places & Info(b).Places) != 0;
}
