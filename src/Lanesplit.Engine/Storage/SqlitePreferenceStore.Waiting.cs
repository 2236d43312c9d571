namespace Lanesplit.Engine;

public sealed partial class SqlitePreferenceStore
{
    private DateTimeOffset _reopenAt;
    private TimeSpan _reopenAfter = FirstRetry;

    /// <summary>
    /// The file is readable but cannot be written just now (another program's lock, a full or
    /// read-only disk): the game goes on from what it holds, keeps this session's changes, and
    /// writes them as soon as the file opens for writing. Only a file that cannot be read at all
    /// leaves the session in memory, so nothing written later can undo the player's saved progress.
    /// </summary>
    private void WaitToSave(Attempt a, string what)
    {
        if (!a.Loaded) a = LoadFromCopy(Path, withLog: true) ?? a;
        if (!a.Loaded)
        {
            _log.Error($"The save {Path} {what} and cannot be read: the game starts without it and leaves it untouched; " +
                "nothing of this session will be saved; start the game again once the file can be read.");
            return;
        }
        foreach (var kv in a.Ints!) _ints[kv.Key] = kv.Value;
        foreach (var kv in a.Strings!) _strings[kv.Key] = kv.Value;
        Mode = PreferenceStoreMode.Waiting;
        _reopenAt = _clock.UtcNow + FirstRetry;
        _log.Warning($"The save {Path} {what}: your progress is loaded, and this session's progress is kept " +
            "and written to it as soon as it can be written.");
    }

    private void PumpWaiting()
    {
        if (_batchDepth > 0 || _clock.UtcNow < _reopenAt) return;
        TryReopen(SaveWaitMs);
    }

    private bool TryReopen(int waitMs)
    {
        Attempt a = TryOpenFile(waitMs, retry: true);
        if (a.Outcome != Outcome.Opened)
        {
            _reopenAt = _clock.UtcNow + _reopenAfter;
            _reopenAfter = _reopenAfter * 2 > LongestRetry ? LongestRetry : _reopenAfter * 2;
            return false;
        }
        Adopt(a, takeValues: false);
        _log.Info($"The save {Path} can be written again; this session's {PendingCount} changes are written to it now.");
        return TryFlush(waitMs);
    }
}
