using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Whether a card lies over the screens: an advert, the consent dialog, a pop-up or a loading
/// cover. Read from the interface's layers, so nothing has to count them open and closed.
/// </summary>
public static class AdvertOverlay
{
    public static bool IsUp
    {
        get
        {
            if (Runtime.TryGetCurrent() is not { } runtime) return false;
            IReadOnlyList<UiLayer> layers = runtime.Ui.Layers;
            for (int i = 0; i < layers.Count; i++)
            {
                UiLayer l = layers[i];
                if (l.kind is UiLayerKind.Card or UiLayerKind.Alert && l.takesInput && !l.closing) return true;
            }
            return false;
        }
    }
}
