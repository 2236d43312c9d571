using Lanesplit.Game.Frontend;

namespace Lanesplit.Game.Race;

/// <summary>The bike's controls that act while held: a touch button or a bound key.</summary>
public enum HeldControl { Accelerate = 0, Brake = 1, Left = 2, Right = 3, Booster = 4 }

public static class HeldControls
{
    /// <summary>The bound action that holds the control from the keys or the pad.</summary>
    public static ControlAction Action(HeldControl control) => control switch
    {
        HeldControl.Accelerate => ControlAction.Accelerate,
        HeldControl.Brake => ControlAction.Brake,
        HeldControl.Left => ControlAction.Leanleft,
        HeldControl.Right => ControlAction.Leanright,
        HeldControl.Booster => ControlAction.Booster,
        _ => throw new ArgumentOutOfRangeException(nameof(control), control, null),
    };
}
