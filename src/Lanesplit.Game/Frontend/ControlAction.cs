namespace Lanesplit.Game.Frontend;

/// <summary>Every action a key or pad button can be bound to.</summary>
public enum ControlAction
{
    Accelerate = 0, Brake, Leanleft, Leanright, Booster,
    Camera, Layout, Pause, Home, Moregames, Watchvideo, Resultsnext,
    Menuup, Menudown, Menuleft, Menuright, Menuselect, Menuback,
    Raceghost,
}

/// <summary>Where an action is read. Two actions may share an input only when they are never read in the same place.</summary>
[Flags]
public enum ControlPlace
{
    Riding = 1,
    Paused = 2,
    Offer = 4,
    Results = 8,
    Menu = 16,
}

/// <summary>What the settings and hints call an action, and where the game reads it.</summary>
public readonly record struct ControlInfo(string Label, ControlPlace Places);

public static class ControlActions
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    public static ControlInfo Info(ControlAction a) => a switch
    {
        ControlAction.Accelerate => new("ACCELERATE", ControlPlace.Riding),
        ControlAction.Brake => new("BRAKE", ControlPlace.Riding),
        ControlAction.Leanleft => new("LEAN LEFT", ControlPlace.Riding),
        ControlAction.Leanright => new("LEAN RIGHT", ControlPlace.Riding),
        ControlAction.Booster => new("NITRO", ControlPlace.Riding),
        ControlAction.Camera => new("CAMERA VIEW", ControlPlace.Riding),
        ControlAction.Layout => new("STEERING MODE", ControlPlace.Riding),
        ControlAction.Pause => new("PAUSE / RESUME", ControlPlace.Riding | ControlPlace.Paused | ControlPlace.Offer),
        ControlAction.Home => new("PAUSED: HOME", ControlPlace.Paused),
        ControlAction.Moregames => new("PAUSED: MORE GAMES", ControlPlace.Paused),
        ControlAction.Watchvideo => new("CONTINUE: VIDEO", ControlPlace.Offer),
        ControlAction.Resultsnext => new("RESULTS: NEXT", ControlPlace.Results),
        ControlAction.Menuup => new("MENU UP", ControlPlace.Menu),
        ControlAction.Menudown => new("MENU DOWN", ControlPlace.Menu),
        ControlAction.Menuleft => new("MENU LEFT", ControlPlace.Menu),
        ControlAction.Menuright => new("MENU RIGHT", ControlPlace.Menu),
        ControlAction.Menuselect => new("MENU SELECT", ControlPlace.Menu),
        ControlAction.Menuback => new("MENU BACK", ControlPlace.Menu),
        ControlAction.Raceghost => new("RESULTS: RACE GHOST", ControlPlace.Results),
        _ => throw new ArgumentOutOfRangeException(nameof(a), a, null),
    };

    /// <summary>True when the two actions are read in a common place, so one input cannot serve both.</summary>
    public static bool Meet(ControlAction a, ControlAction b) => a != b && (Info(a).Places & Info(b).Places) != 0;
}
