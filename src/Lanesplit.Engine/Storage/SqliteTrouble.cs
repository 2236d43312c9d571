namespace Lanesplit.Engine;

/// <summary>What an SQLite failure means for the save: only <see cref="Unreadable"/> is the file's own fault.</summary>
internal enum SqliteTrouble
{
    /// <summary>Another program holds a lock; waiting may help.</summary>
    Locked,
    /// <summary>The file or its folder cannot be written (read-only, no permission).</summary>
    NotWritable,
    /// <summary>The disk or quota is full.</summary>
    Full,
    /// <summary>A database whose pages are damaged: never written into, salvaged from.</summary>
    Damaged,
    /// <summary>The bytes are not a database at all.</summary>
    Unreadable,
    /// <summary>An input/output error or anything else that may pass.</summary>
    Passing,
}

internal static class SqliteTroubles
{
    public static SqliteTrouble Of(int resultCode) => (resultCode & 0xff) switch
    {
        5 or 6 => SqliteTrouble.Locked,          // BUSY, LOCKED
        3 or 8 or 14 or 23 => SqliteTrouble.NotWritable, // PERM, READONLY, CANTOPEN, AUTH
        13 => SqliteTrouble.Full,                // FULL
        11 => SqliteTrouble.Damaged,             // CORRUPT
        26 => SqliteTrouble.Unreadable,          // NOTADB
        _ => SqliteTrouble.Passing,
    };
}
