using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>Menu focus moves and presses through the player's bindings.</summary>
internal sealed class MenuNavigationKeys : IUiNavigationKeys
{
    public static readonly MenuNavigationKeys Instance = new();

    public bool SubmitPressed(InputSystem input) => ControlBindings.Rawpressed(ControlAction.Menuselect);

    public Vector2 DirectionPressed(InputSystem input)
    {
        if (ControlBindings.Rawpressed(ControlAction.Menuup)) return new Vector2(0f, -1f);
        if (ControlBindings.Rawpressed(ControlAction.Menudown)) return new Vector2(0f, 1f);
        if (ControlBindings.Rawpressed(ControlAction.Menuleft)) return new Vector2(-1f, 0f);
        if (ControlBindings.Rawpressed(ControlAction.Menuright)) return new Vector2(1f, 0f);
        return Vector2.zero;
    }

    public bool BackPressed(InputSystem input) => ControlBindings.Rawpressed(ControlAction.Menuback);

    public bool HoldsSideways(Selectable? focused)
    {
        for (Transform? t = focused ? focused.transform : null; t is not null; t = t.parent)
            if (t.GetComponent<SidewaysKeys>()) return true;
        return false;
    }
}

/// <summary>Marks a control or page that uses Left and Right itself (a slider, the garage's bike row).</summary>
public sealed class SidewaysKeys : MonoBehaviour
{
}
