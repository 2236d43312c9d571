using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Services a scene object registers with the running game, so a lower layer can reach a page or
/// the race without naming its class. One destroyed with its scene counts as absent.
/// </summary>
public static class SceneServices
{
    public static T? Get<T>() where T : class =>
        Runtime.Current.Services.Get<T>() is { } s && (s is not EngineObject o || o) ? s : null;

    public static void Set<T>(T service) where T : class => Runtime.Current.Services.Set(service);
}

/// <summary>The welcome gift as the start-up sees it; the gift page registers itself.</summary>
public interface IWelcomeGift
{
    bool IsOpen { get; }

    /// <summary>Whether the gift greets the player on this start.</summary>
    bool Greets(bool firstStart);

    void Open();
}

/// <summary>The race on screen as the adverts see it; the race flow registers itself.</summary>
public interface IRunningRace
{
    /// <summary>From the race's start until its results page opens.</summary>
    bool RaceOn { get; }
}
