using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>Menu focus moves and presses through the player's bindings.</summary>
internal sealed class Menunavigationkeys : IUiNavigationKeys
{
    public static readonly Menunavigationkeys Instance = new();

    public bool SubmitPressed(InputSystem input) => Controlbindings.Rawpressed(Controlaction.Menuselect);

    public Vector2 DirectionPressed(InputSystem input)
    {
        if (Controlbindings.Rawpressed(Controlaction.Menuup)) return new Vector2(0f, -1f);
        if (Controlbindings.Rawpressed(Controlaction.Menudown)) return new Vector2(0f, 1f);
        if (Controlbindings.Rawpressed(Controlaction.Menuleft)) return new Vector2(-1f, 0f);
        if (Controlbindings.Rawpressed(Controlaction.Menuright)) return new Vector2(1f, 0f);
        return Vector2.zero;
    }

    public bool BackPressed(InputSystem input) => Controlbindings.Rawpressed(Controlaction.Menuback);

    public bool HoldsSideways(Selectable? focused)
    {
        for (Transform? t = focused ? focused.transform : null; t is not null; t = t.parent)
            if (t.GetComponent<Sidewayskeys>()) return true;
        return false;
    }
}

/// <summary>Marks a control or page that uses Left and Right itself (a slider, the garage's bike row).</summary>
public sealed class Sidewayskeys : MonoBehaviour
{
}
