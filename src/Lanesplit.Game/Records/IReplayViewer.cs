namespace Lanesplit.Game.Records;

/// <summary>Plays a kept replay where the player can watch it.</summary>
public interface IReplayViewer
{
    bool Play(string path, out string problem);
}
