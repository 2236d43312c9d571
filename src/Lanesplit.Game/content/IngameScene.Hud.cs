/*
 * Makes sure the checkpoint and finish-line models are registered with the current runtime, then
 * builds the HUD.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

public static partial class IngameScene
{
    static partial void AddHud(IngameParts parts)
    {
        CheckpointModel.EnsureRegistered(Runtime.Current.Resources);
        FinishlineModel.EnsureRegistered(Runtime.Current.Resources);
        HudBuilder.Build();
    }
}
