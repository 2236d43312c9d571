/*
 * Puts the privacy question on screen: a dimming cover, a box with the text, and two answer
 * buttons. Build hangs these under a new canvas, adds the ConsentDialogView to the cover and gives
 * it the form and both buttons. The cover is inactive during assembly and switched on last, so the
 * dialog is already up when the view is returned.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ads;
using static Lanesplit.Game.Content.Kit;

namespace Lanesplit.Game.Content;

/// <summary>Builds the consent dialog on a canvas of its own that outlives the start-up scene.</summary>
public static class ConsentDialogBuilder
{
    /// <summary>
    /// Higher than HouseAdvertCards.SortingOrder (900), so the question stays on top of an advert
    /// shown at the same time.
    /// </summary>
    public const int SortingOrder = 950;

    public const string Body =
        "Lanesplit shows its own adverts for its bikes and modes. It can also keep a small usage log "
        + "(for example the first start) in its data folder on this computer. Nothing is ever sent anywhere.\n\n"
        + "May the game keep that usage log?";

    public static ConsentDialogView Build(ConsentDialog form)
    {
        Canvas canvas = UiBuild.Canvas("Consent dialog", SortingOrder);
        canvas.gameObject.AddComponent<RectTransform>();
        canvas.keyboardNavigation = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);

        Image dim = UiBuild.Panel(canvas, "Consent cover", new Color(0f, 0f, 0f, 0.7f));
        // Switched off before the view is added below, so the view does not wake while its Form
        // and buttons are still unset. Everything the view needs must be assigned before the cover
        // is activated again.
        dim.gameObject.SetActive(false);
        Image box = UiBuild.Image(dim, "Consent box", Middle, Vector2.zero, new Vector2(760f, 430f), new Color(0.11f, 0.12f, 0.17f));
        box.cornerRadius = 18f;
        Text title = UiBuild.Text(box, "Consent title", "YOUR PRIVACY", 40, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 50f));
        title.fontStyle = FontStyle.Bold;
        title.color = new Color(1f, 0.72f, 0.1f);
        UiBuild.Text(box, "Consent text", Body, 24, Middle, new Vector2(0f, 25f), new Vector2(680f, 200f));
        ConsentDialogView view = dim.gameObject.AddComponent<ConsentDialogView>();
        view.Form = form;
        view.AllowButton = UiBuild.Button(box, "Allow button", "ALLOW", new Vector2(0.5f, 0f), new Vector2(-150f, 60f), new Vector2(260f, 64f),
            new Color(0.15f, 0.6f, 0.3f), 28);
        view.DeclineButton = UiBuild.Button(box, "Decline button", "NO THANKS", new Vector2(0.5f, 0f), new Vector2(150f, 60f), new Vector2(260f, 64f),
            new Color(0.35f, 0.35f, 0.4f), 28);
        // Answered before anything else: over every card, with the focus on ALLOW.
        Screenlayer(dim.gameObject, UiLayerKind.Alert, view.AllowButton);
        dim.gameObject.SetActive(true);
        return view;
    }
}
