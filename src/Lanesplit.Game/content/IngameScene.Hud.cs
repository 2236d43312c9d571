namespace Lanesplit.Game.Content;

public static partial class IngameScene
{
    static partial void AddHud(IngameParts parts) => HudBuilder.Build();
}
