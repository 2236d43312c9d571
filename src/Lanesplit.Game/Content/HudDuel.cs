using Lanesplit.Engine;
using Lanesplit.Game.Race;
using static Lanesplit.Game.Content.Kit;
using static Lanesplit.Game.Content.Palette;

namespace Lanesplit.Game.Content;

/// <summary>
/// The duel's progress bar: a track from the start to the chequered finish, the player's marker
/// (a gold disc above the track) and the rival's (a broad red ring below it). Hidden outside duels.
/// </summary>
internal static class HudDuel
{
    /// <summary>The bar keeps its 400 units from start to finish, drawn a little smaller.</summary>
    private const float Barscale = 0.86f;

    public static void Build(UIcontrol ui, Transform t)
    {
        float length = UIcontrol.Progressbarlength;
        // Under the control-layout button, clear of the banner and of the exclamations in the middle.
        Image panel = Panel("Multiplayer set", t, TopLeft, new Vector2(20f, -148f), new Vector2(length + 120f, 64f), Hudshade);
        panel.transform.localScale = new Vector3(Barscale, Barscale, 1f);
        Transform p = panel.transform;
        Label("You label", p, Left, new Vector2(10f, 15f), new Vector2(64f, 26f), "YOU", 18, Gold, TextAnchor.MiddleLeft);
        Label("Rival label", p, Left, new Vector2(10f, -15f), new Vector2(64f, 26f), "RIVAL", 18, Hudrival, TextAnchor.MiddleLeft);

        // The track's pivot is its left end: a marker's local x is its distance along the bar.
        GameObject track = Node("Progress track", p, Left, new Vector2(70f, 0f), new Vector2(length, 8f));
        Image line = track.AddComponent<Image>();
        line.color = new Color(1f, 1f, 1f, 0.45f);
        line.cornerRadius = 4f;

        Image flag = Box("Finish flag", track.transform, new Vector2(1f, 0.5f), new Vector2(16f, 0f), new Vector2(26f, 40f), Color.white);
        flag.texture = HudTextures.Chequer;

        ui.Playericon = Marker("Player icon", track.transform, 15f, Gold, HudTextures.Disc);
        ui.AIplayericon = Marker("AI player icon", track.transform, -15f, Hudrival, HudTextures.Broadring);
        panel.gameObject.SetActive(false);
        ui.Multiplayerset = panel.gameObject;
    }

    private static GameObject Marker(string name, Transform track, float y, Color color, Texture2D shape)
    {
        GameObject marker = Node(name, track, Left, Vector2.zero, new Vector2(24f, 24f));
        marker.GetComponent<RectTransform>()!.pivot = Middle;
        marker.transform.localPosition = new Vector3(0f, y, 0f);
        Image face = marker.AddComponent<Image>();
        face.color = color;
        face.texture = shape;
        return marker;
    }
}
