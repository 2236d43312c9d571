using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

internal static partial class Kit
{
    /// <summary>
    /// Makes <paramref name="screen"/> one layer of the interface stack: open while it is shown, the
    /// keys go to it alone while it is on top, the focus starts on <paramref name="first"/> (else the
    /// first of <paramref name="more"/> shown, else its first control) and the back keys press <paramref name="back"/>.
    /// </summary>
    public static UiLayer Screenlayer(GameObject screen, UiLayerKind kind, Selectable? first = null, Selectable? back = null, params Selectable[] more)
    {
        UiLayer layer = screen.GetComponent<UiLayer>() ?? screen.AddComponent<UiLayer>();
        layer.kind = kind;
        layer.firstFocus = first;
        layer.backButton = back;
        layer.firstFocusOptions.AddRange(more);
        return layer;
    }
}
