using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lanesplit.Engine;

/// <summary>
/// Reads the prefs rows into memory. A row out of form (two values, none, a number that is not a
/// 32-bit whole number, a number kept as text) is read as the nearest sound value with one log
/// line each; the keys are returned so the store can write them back in form, after keeping a copy.
/// </summary>
internal static class PreferenceRows
{
    /// <summary>Stands in the returned set for rows without a key, which cannot be written back.</summary>
    public const string KeylessRow = "\0keyless";

    public static HashSet<string> Load(SqliteConnection db, Dictionary<string, int> ints, Dictionary<string, string> strings, Logger log)
    {
        var odd = new HashSet<string>(StringComparer.Ordinal);
        using SqliteCommand cmd = db.CreateCommand();
        // In a table without a primary key a key may repeat; the last row written wins.
        cmd.CommandText = "SELECT key, typeof(int_value), int_value, typeof(string_value), string_value FROM prefs ORDER BY rowid";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0))
            {
                log.Warning("A preference row without a key is left out.");
                odd.Add(KeylessRow);
                continue;
            }
            string key = Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!;
            string intType = r.GetString(1), textType = r.GetString(3);
            bool hasInt = intType != "null", hasText = textType != "null";

            if (!hasInt && !hasText)
            {
                log.Warning($"Preference '{key}' has no value; it is read as absent.");
                odd.Add(key);
                ints.Remove(key);
                strings.Remove(key);
                continue;
            }

            if (hasInt && TryWhole(r.GetValue(2), intType, out int whole, out string? note))
            {
                if (hasText)
                {
                    log.Warning($"Preference '{key}' has two values ({whole} and \"{Shorten(r.GetValue(4))}\"); it is read as the number {whole}.");
                    odd.Add(key);
                }
                else if (note is not null)
                {
                    log.Warning($"Preference '{key}' {note}.");
                    odd.Add(key);
                }
                strings.Remove(key);
                ints[key] = whole;
                continue;
            }

            if (hasText && textType == "text")
            {
                if (hasInt)
                {
                    log.Warning($"Preference '{key}' has two values ({Shorten(r.GetValue(2))} and \"{Shorten(r.GetValue(4))}\"); it is read as the text.");
                    odd.Add(key);
                }
                ints.Remove(key);
                strings[key] = r.GetString(4);
                continue;
            }

            if (hasInt && intType == "text")
            {
                // Text in the number column that is no number: the text is all there is.
                log.Warning($"Preference '{key}' keeps the text \"{Shorten(r.GetValue(2))}\" where a number belongs; it is read as that text.");
                odd.Add(key);
                ints.Remove(key);
                strings[key] = r.GetString(2);
                continue;
            }

            if (hasText && textType is "integer" or "real")
            {
                string asText = Convert.ToString(r.GetValue(4), CultureInfo.InvariantCulture)!;
                log.Warning($"Preference '{key}' keeps a number where text belongs; it is read as \"{asText}\".");
                odd.Add(key);
                ints.Remove(key);
                strings[key] = asText;
                continue;
            }

            log.Warning($"Preference '{key}' holds bytes the game cannot read ({intType}/{textType}); it is read as absent.");
            odd.Add(key);
            ints.Remove(key);
            strings.Remove(key);
        }
        return odd;
    }

    /// <summary>The nearest 32-bit whole number to a stored value; <paramref name="note"/> says when it was not one.</summary>
    private static bool TryWhole(object raw, string type, out int value, out string? note)
    {
        note = null;
        value = 0;
        switch (type)
        {
            case "integer":
                long l = Convert.ToInt64(raw, CultureInfo.InvariantCulture);
                value = Clamp(l);
                if (value != l) note = $"holds {l}, beyond a 32-bit whole number; it is read as {value}";
                return true;
            case "real":
                double d = Convert.ToDouble(raw, CultureInfo.InvariantCulture);
                if (double.IsNaN(d)) return false;
                double t = Math.Truncate(d);
                value = t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
                note = $"holds {d.ToString("R", CultureInfo.InvariantCulture)}, not a whole number; it is read as {value}";
                return true;
            case "text":
                string s = Convert.ToString(raw, CultureInfo.InvariantCulture)!;
                if (!long.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed)) return false;
                value = Clamp(parsed);
                note = $"keeps the number as the text \"{Shorten(s)}\"; it is read as {value}";
                return true;
            default:
                return false;
        }
    }

    private static int Clamp(long l) => l > int.MaxValue ? int.MaxValue : l < int.MinValue ? int.MinValue : (int)l;

    private static string Shorten(object? raw)
    {
        string s = Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "";
        return s.Length <= 40 ? s : s[..40] + "…";
    }
}
