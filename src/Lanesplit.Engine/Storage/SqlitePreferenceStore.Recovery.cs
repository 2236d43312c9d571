using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>Ending of the copy kept at each sound start: what is left when the file and its log are both damaged.</summary>
    public const string SoundCopySuffix = ".last-sound";

    private string SoundCopyPath => Path + SoundCopySuffix;

    /// <summary>
    /// The file fails its integrity check: it is never written into. It is moved aside with its log,
    /// and the freshest sound state goes into a fresh store: the file without its log, else the
    /// copy kept at the last sound start.
    /// </summary>
    private void Salvage(string problem)
    {
        Attempt? sound = null;
        string source = "";
        if (File.Exists(Path + "-wal") && new FileInfo(Path + "-wal").Length > 0)
        {
            sound = LoadFromCopy(Path, withLog: false);
            source = "the file without its write-ahead log";
        }
        if (sound is null && File.Exists(SoundCopyPath))
        {
            sound = LoadFromCopy(SoundCopyPath, withLog: false);
            source = $"the copy kept at the last sound start ({SoundCopyPath})";
        }
        MoveAside(problem, "damaged", "is damaged");
        if (sound is null)
        {
            _log.Error($"Nothing sound is left of the save {Path}; the damaged file is kept aside and the game starts without it.");
            StartFresh(carry: null);
            return;
        }
        _log.Warning($"The save {Path} goes on from the freshest sound state, {source}.");
        StartFresh(carry: sound);
    }

    /// <summary>A copy of a sound store, written beside it at start through a temporary file, for <see cref="Salvage"/>.</summary>
    private void KeepSoundCopy()
    {
        if (_db is null) return;
        string temp = SoundCopyPath + ".tmp";
        try
        {
            File.Delete(temp);
            using (SqliteCommand cmd = _db.CreateCommand())
            {
                cmd.CommandText = "VACUUM INTO $to";
                cmd.Parameters.AddWithValue("$to", temp);
                cmd.ExecuteNonQuery();
            }
            File.Move(temp, SoundCopyPath, true);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _log.Info($"No spare copy of the save could be kept this time ({ex.Message}).");
        }
    }

    /// <summary>
    /// Reads a store from a copy of its files, for a file that cannot be opened where it lies (locked,
    /// a full or read-only disk) or whose log is to be left out. Null when the copy is no store.
    /// </summary>
    private Attempt? LoadFromCopy(string source, bool withLog)
    {
        if (!File.Exists(source)) return null;
        string dir;
        try
        {
            dir = Directory.CreateTempSubdirectory("prefs-copy-").FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            string copy = System.IO.Path.Combine(dir, FileName);
            File.Copy(source, copy);
            // A rollback journal beside a store held by another program undoes its unfinished write.
            foreach (string suffix in withLog ? (string[])["-wal", "-journal"] : [])
                if (File.Exists(source + suffix)) File.Copy(source + suffix, copy + suffix);
            using var db = new SqliteConnection($"Data Source={copy};Pooling=False");
            db.Open();
            if (IntegrityOf(db) != "ok") return null;
            PreferenceTableLayout layout = PreferenceTableLayouts.Inspect(db, out _);
            if (layout == PreferenceTableLayout.NotAStore) return null;
            var a = new Attempt { Ints = new(StringComparer.Ordinal), Strings = new(StringComparer.Ordinal) };
            if (layout != PreferenceTableLayout.Absent) a.OddRows = PreferenceRows.Load(db, a.Ints, a.Strings, _log);
            return a;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private string AsideName(string path, string label)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string problem, string label, string what)
    {
        DateTimeOffset now = _clock.Now;
        string aside = AsideName(Path, label);
        try
        {
            if (!File.Exists(Path))
            {
                _log.Warning($"Preference store {Path} cannot be opened ({problem}).");
                return;
            }
            File.Move(Path, aside);
            // A journal left beside the bad file belongs to it; the fresh store must not replay it.
            foreach (string suffix in (string[])["-wal", "-shm", "-journal"])
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            MovedAsideTo = aside;
            _log.Warning($"Preference store {Path} {what} ({problem}); moved aside to {aside} at " +
                $"{now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}; starting a fresh store.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference store {Path} {what} ({problem}) and cannot be moved aside ({ex.Message}).");
        }
    }
}
