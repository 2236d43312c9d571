using Lanesplit.Engine;

namespace Lanesplit.Game.Outreach;

/// <summary>
/// Shows the more-games tile afresh each time its page shows, so a tile that hid itself for a
/// missing picture tries the next game the following time.
/// </summary>
public sealed class MoreGamesSlot : MonoBehaviour
{
    public GameObject? Tile;

    protected override void OnEnable()
    {
        if (Tile && !Tile.activeSelf) Tile.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Tile) Tile.SetActive(false);
    }
}
