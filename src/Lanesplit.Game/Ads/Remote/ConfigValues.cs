using System.Globalization;
using System.Xml;

namespace Lanesplit.Game.Ads;

/// <summary>Reading stops here; the sections applied before it stay.</summary>
public sealed class ConfigReadStop(string message) : Exception(message);

/// <summary>
/// The configuration's values: attributes of the section elements, integers in decimal, lists of
/// integers joined by "_". Anything missing or malformed stops the reading with a message that
/// names the place.
/// </summary>
public static class ConfigValues
{
    public static XmlElement Section(XmlElement root, string name) =>
        root[name] ?? throw new ConfigReadStop($"the section {name} is missing");

    public static string Text(XmlElement section, string attribute) =>
        section.GetAttributeNode(attribute)?.Value ?? throw new ConfigReadStop($"{section.Name} has no attribute {attribute}");

    public static int Int(XmlElement section, string attribute) => Integer(section, attribute, Text(section, attribute));

    public static List<int> List(XmlElement section, string attribute)
    {
        string text = Text(section, attribute);
        var items = new List<int>();
        foreach (string item in text.Split('_')) items.Add(Integer(section, attribute, item));
        return items;
    }

    private static int Integer(XmlElement section, string attribute, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        throw new ConfigReadStop($"{section.Name}/{attribute} holds '{Shown(text)}', not a whole number");
    }

    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
