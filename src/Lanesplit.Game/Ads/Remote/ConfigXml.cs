using System.Xml;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Parses a downloaded configuration text as plain XML and nothing more: no document type, so no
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

    /// <summary>The document, or null with the reason it was refused.</summary>
    public static XmlDocument? Parse(string text, out string error)
    {
        error = "";
        if (text.Length > MaxCharacters)
        {
            error = $"it is {text.Length} characters, over {MaxCharacters}";
            return null;
        }
        try
        {
            // A first pass checks the depth before any tree is built.
            using (XmlReader scan = XmlReader.Create(new StringReader(text), Settings))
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
            using XmlReader reader = XmlReader.Create(new StringReader(text), Settings);
            doc.Load(reader);
            return doc;
        }
        catch (XmlException ex)
        {
            error = ex.Message;
            return null;
        }
    }
}
