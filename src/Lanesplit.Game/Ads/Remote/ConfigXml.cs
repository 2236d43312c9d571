using System.Text;
using System.Xml;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Parses a downloaded configuration as plain XML and nothing more: no document type, so no
/// entities beyond the five built in and nothing fetched or read from disk; bounded in size and depth.
/// </summary>
public static class ConfigXml
{
    public const int MaxCharacters = 256 * 1024;
    public const int MaxDepth = 16;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = MaxCharacters,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    // Files written on desktops often declare a Windows code page; the runtime knows only a few encodings without these.
    static ConfigXml() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>
    /// The document of a downloaded answer. A charset the server names wins, as XML served over HTTP
    /// has it; without one the file's own declaration (or byte-order mark) decides, UTF-8 by default.
    /// </summary>
    public static XmlDocument? Parse(WebRequest answer, out string error)
    {
        if (answer.data is not byte[] bytes) return Parse(answer.text ?? "", out error);
        if (answer.charset is string named && Known(named) is Encoding encoding)
        {
            using var text = new StreamReader(new MemoryStream(bytes, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
            return Parse(text.ReadToEnd(), out error);
        }
        if (bytes.Length > MaxCharacters)
        {
            error = $"it is {bytes.Length} bytes, over {MaxCharacters}";
            return null;
        }
        return Read(() => new MemoryStream(bytes, writable: false), static s => XmlReader.Create(s, Settings), out error);
    }

    /// <summary>The document, or null with the reason it was refused.</summary>
    public static XmlDocument? Parse(string text, out string error)
    {
        if (text.Length > MaxCharacters)
        {
            error = $"it is {text.Length} characters, over {MaxCharacters}";
            return null;
        }
        return Read(() => new StringReader(text), static r => XmlReader.Create(r, Settings), out error);
    }

    /// <summary>The encoding a charset names; null for one the runtime does not know, which then decides nothing.</summary>
    private static Encoding? Known(string charset)
    {
        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static XmlDocument? Read<TSource>(Func<TSource> open, Func<TSource, XmlReader> reader, out string error)
    {
        error = "";
        try
        {
            // A first pass checks the depth before any tree is built.
            using (XmlReader scan = reader(open()))
            {
                while (scan.Read())
                {
                    if (scan.Depth >= MaxDepth)
                    {
                        error = $"it nests deeper than {MaxDepth} levels";
                        return null;
                    }
                }
            }
            var doc = new XmlDocument { XmlResolver = null };
            using XmlReader full = reader(open());
            doc.Load(full);
            return doc;
        }
        catch (XmlException ex)
        {
            error = ex.Message;
            return null;
        }
        catch (ArgumentException ex)
        {
            // An encoding the runtime does not know, named in the declaration.
            error = ex.Message;
            return null;
        }
    }
}
