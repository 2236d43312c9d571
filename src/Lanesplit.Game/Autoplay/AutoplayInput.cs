using Lanesplit.Engine;

namespace Lanesplit.Game.Autoplay;

/// <summary>How the unattended player presses things: scripted clicks where a player would click.</summary>
public static class AutoplayInput
{
    /// <summary>The scripted input it plays through; in a window it takes over from the keyboard at the window's size.</summary>
    public static ScriptedInput Scripted
    {
        get
        {
            InputSystem input = Runtime.Current.Input;
            if (input.Backend is ScriptedInput scripted) return scripted;
            int width = input.ScreenWidth, height = input.ScreenHeight;
            scripted = input.UseScripted();
            scripted.SetScreenSize(width, height);
            return scripted;
        }
    }

    /// <summary>Clicks the middle of a control that is shown and usable.</summary>
    public static void Click(Selectable? target)
    {
        if (!target || !target.IsInteractable() || !target.gameObject.activeInHierarchy) return;
        Scripted.Click(Runtime.Current.Ui.ScreenCenterOf(target));
    }
}
