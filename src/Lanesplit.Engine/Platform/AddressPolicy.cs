namespace Lanesplit.Engine;

/// <summary>
/// Which addresses may be handed to the desktop: http and https as they are, and store addresses
/// (market://details?id=…) turned into the store's web page for the same id. Anything else is refused.
/// </summary>
public static class AddressPolicy
{
    public const string StoreWebBase = "https://play.google.com/store/apps/";

    /// <summary>The address to open, or null with the reason it is refused.</summary>
    public static Uri? Resolve(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return null;
        }
        string trimmed = address.Trim();
        foreach (char c in trimmed)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the address holds spaces or control characters";
                return null;
            }
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? uri))
        {
            reason = "it is not an absolute address";
            return null;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(uri.Host))
                {
                    reason = "it names no host";
                    return null;
                }
                return uri;
            case "market":
                return StorePage(uri, out reason);
            default:
                reason = $"the scheme '{uri.Scheme}' is not http, https or market";
                return null;
        }
    }

    // market://details?id=io.example.game → the store's web page of that id.
    private static Uri? StorePage(Uri market, out string reason)
    {
        reason = "";
        string page = market.Host;
        string? id = QueryValue(market.Query, "id");
        if (page.Length == 0 || !IsStoreWord(page))
        {
            reason = "the store address names no page";
            return null;
        }
        if (id is null || id.Length == 0 || !IsStoreWord(id))
        {
            reason = "the store address has no usable id";
            return null;
        }
        return new Uri(StoreWebBase + page + "?id=" + Uri.EscapeDataString(id));
    }

    private static string? QueryValue(string query, string key)
    {
        foreach (string part in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && part.AsSpan(0, eq).SequenceEqual(key)) return Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return null;
    }

    // Store ids and page names: letters, digits, dots, dashes, underscores (and spaces in a developer name).
    private static bool IsStoreWord(string s)
    {
        foreach (char c in s)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or ' ')) return false;
        }
        return true;
    }

    /// <summary>Text fit for a log line: control characters masked, cut at 200 characters.</summary>
    public static string Printable(string? address)
    {
        if (address is null) return "(none)";
        var sb = new System.Text.StringBuilder(Math.Min(address.Length, 200));
        foreach (char c in address.AsSpan(0, Math.Min(address.Length, 200))) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}
