namespace Lanesplit.Game.Data;

/// <summary>Whether this run is a developer's debug run; the game's set-up puts it in the services.</summary>
public sealed record DeveloperMode(bool On);
