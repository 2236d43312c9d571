using Lanesplit.Engine;

using Lanesplit.Game.Data;

namespace Lanesplit.Game.Frontend;

/// <summary>A key of the developer's test build, outside the player's bindings.</summary>
public enum Developerkey
{
    /// <summary>Fills the nitro meter.</summary>
    Nitrorefill,
    /// <summary>Makes the traffic denser at once.</summary>
    Moretraffic,
}

/// <summary>
/// The developer keys work only in a debug run (--debug); while they do, the keys page keeps them
/// off every action, so a player's binding can never set one off.
/// </summary>
public static class DeveloperKeys
{
    public static KeyCode Key(Developerkey k) => k switch
    {
        Developerkey.Nitrorefill => KeyCode.LeftControl,
        Developerkey.Moretraffic => KeyCode.Space,
        _ => KeyCode.None,
    };

    /// <summary>True in a debug run: the host put a <see cref="DeveloperMode"/> that is on in the services.</summary>
    public static bool Active => Runtime.TryGetCurrent()?.Services.Get<DeveloperMode>()?.On == true;

    // The key comes first: the options are looked up only in the frame it goes down.
    public static bool Pressed(Developerkey k, Component reader) => Input.GetKeyDown(Key(k)) && Active && Runtime.Current.Ui.TakesPress(reader);

    /// <summary>True when <paramref name="key"/> is a developer key and they are on.</summary>
    public static bool Reserves(KeyCode key) =>
        (key == Key(Developerkey.Nitrorefill) || key == Key(Developerkey.Moretraffic)) && Active;
}
