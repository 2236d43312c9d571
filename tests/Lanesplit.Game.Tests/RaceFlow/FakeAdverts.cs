namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>A bridge whose rewarded video the test finishes (or not) by hand.</summary>
internal sealed class FakeAdvertBridge : IRaceAdvertBridge
{
    private Action? _pending;

    public int VideosAsked { get; private set; }
    public List<bool> FakeLoadings { get; } = [];

    public void ShowRewarded(Action callback)
    {
        VideosAsked++;
        _pending = callback;
    }

    public void ShowFakeLoading(bool InterShow) => FakeLoadings.Add(InterShow);

    /// <summary>The player watched the video to the end.</summary>
    public void FinishVideo()
    {
        Action? callback = _pending ?? throw new InvalidOperationException("No video was asked for.");
        _pending = null;
        callback();
    }
}

/// <summary>Records what the race tells the advert placement manager, with the game time of each call.</summary>
internal sealed class FakeAdvertManager : IRaceAdvertManager
{
    public List<string> Calls { get; } = [];
    /// <summary>Game time of each call, in the order of <see cref="Calls"/>.</summary>
    public List<float> Times { get; } = [];

    public void RunActions(RaceAdvertPage CurrentPage, int LvlNo, int score) => Record($"page {CurrentPage} {LvlNo} {score}");

    public void RunActions(RaceAdvertAction CurrentAction, int LvlNo, int score) => Record($"action {CurrentAction} {LvlNo} {score}");

    public void ShowMoreGames() => Record("more games");

    private void Record(string call)
    {
        Calls.Add(call);
        Times.Add(Lanesplit.Engine.Time.time);
    }
}
