namespace Lanesplit.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain log lines to the console and, once opened, a log file, each led by the seconds since the
/// process started (so the start-up's phases can be read off the log). One switch turns it all off.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;

    /// <summary>The global log switch (the remote configuration's debug flag drives it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Also write to the console (tests turn it off to keep their output short).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Lines kept in memory for tests and the report; the oldest drop off.</summary>
    public int KeepLast
    {
        get => _keepLast;
        set
        {
            _keepLast = value;
            // Room for all of them up front: a line logged mid-race must not grow the queue.
            lock (_gate) _recent.EnsureCapacity(Math.Max(0, value) + 1);
        }
    }

    private int _keepLast = DefaultKeepLast;
    private const int DefaultKeepLast = 200;
    private readonly Queue<(string Line, double Seconds)> _recent = new(DefaultKeepLast + 1);

    /// <summary>The last lines without their time stamps.</summary>
    public IEnumerable<string> Recent { get { lock (_gate) return _recent.Select(r => r.Line).ToArray(); } }

    public string? FilePath { get; private set; }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            DropFile();
            _failedPath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
                // Lines from before the file was opened (the start-up) lead it.
                foreach ((string line, double seconds) in _recent) WriteToFile(line, seconds);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"Log file {path} cannot be opened ({ex.Message}); logging to the console only.");
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (_gate)
        {
            string line = Line(level, message);
            double seconds = LogStamp.SecondsSinceLaunch();
            _recent.Enqueue((line, seconds));
            while (_recent.Count > KeepLast) _recent.Dequeue();
            if (ToConsole) WriteStamped(level == LogLevel.Info ? Console.Out : Console.Error, line, seconds);
            WriteToFile(line, seconds);
        }
    }

    // A full disk or a vanished folder must not end the game: the console still gets every line,
    // the file is tried again every so many lines.
    private const int LinesBetweenFileRetries = 100;
    private int _linesUntilRetry;
    private string? _failedPath;

    // The stamp is written in front of the line, not joined to it, so a repeated line still costs nothing.
    private static void WriteStamped(TextWriter writer, string line, double seconds)
    {
        Span<char> stamp = stackalloc char[LogStamp.MaxLength];
        writer.Write(stamp[..LogStamp.Format(seconds, stamp)]);
        writer.WriteLine(line);
    }

    private void WriteToFile(string line, double seconds)
    {
        if (_file is null)
        {
            if (_failedPath is null || --_linesUntilRetry > 0) return;
            if (!TryReopen()) return;
        }
        try
        {
            WriteStamped(_file!, line, seconds);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Console.Error.WriteLine($"Log file {FilePath} cannot be written ({ex.Message}); the game goes on, logging to the console, and tries the file again.");
            DropFile();
        }
    }

    private bool TryReopen()
    {
        _linesUntilRetry = LinesBetweenFileRetries;
        try
        {
            _file = new StreamWriter(new FileStream(_failedPath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _failedPath = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void DropFile()
    {
        _failedPath = FilePath;
        _linesUntilRetry = LinesBetweenFileRetries;
        StreamWriter? file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What was buffered is lost with the disk; the console has it.
        }
    }

    // Behaviours that log the same words on every jump or stop reuse the lines they made before;
    // a few slots, so two such messages taking turns do not make a new line each time.
    private const int LineSlots = 8;
    private readonly string?[] _slotMessages = new string?[LineSlots];
    private readonly LogLevel[] _slotLevels = new LogLevel[LineSlots];
    private readonly string[] _slotLines = new string[LineSlots];
    private int _nextSlot;

    private string Line(LogLevel level, string message)
    {
        for (int i = 0; i < LineSlots; i++)
            if (ReferenceEquals(_slotMessages[i], message) && _slotLevels[i] == level) return _slotLines[i];
        string line = level switch
        {
            LogLevel.Warning => "WARN  " + message,
            LogLevel.Error => "ERROR " + message,
            _ => "INFO  " + message,
        };
        _slotMessages[_nextSlot] = message;
        _slotLevels[_nextSlot] = level;
        _slotLines[_nextSlot] = line;
        _nextSlot = (_nextSlot + 1) % LineSlots;
        return line;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            DropFile();
            _failedPath = null;
        }
    }
}

/// <summary>The rules' log facade. Works with or without a runtime.</summary>
public static class Debug
{
    private static Logger? Current => Runtime.TryGetCurrent()?.Log;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception ex) => Write(LogLevel.Error, ex.ToString());

    private static void Write(LogLevel level, object? message)
    {
        Logger? log = Current;
        string text = message?.ToString() ?? "null";
        if (log is not null) log.Write(level, text);
        else Console.Error.WriteLine(text);
    }
}
