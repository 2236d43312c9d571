namespace Lanesplit.Game.Data;

/// <summary>The scenes by the names they load under.</summary>
public static class SceneNames
{
    public const string Bootstrap = "Bootstrap";
    public const string Menu = "Menu";
    public const string Ingame = "Ingame";
    public const string Showroom = "Showroom";
    public const string Testtrack = "Testtrack";
}
