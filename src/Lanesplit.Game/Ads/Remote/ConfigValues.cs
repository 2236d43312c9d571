using System.Globalization;
using System.Xml;

namespace Lanesplit.Game.Ads;

/// <summary>Reading stops here; the sections applied before it stay.</summary>
public sealed class ConfigReadStop(string message) : Exception(message);

/// <summary>
/// The configuration's values: attributes of the section elements, integers in decimal, lists of
/// integers joined by "_", each within the range its setting allows. Anything missing, malformed
/// or out of range stops the reading with a message that names the place.
/// </summary>
public static class ConfigValues
{
    public static XmlElement Section(XmlElement root, string name) =>
        root[name] ?? throw new ConfigReadStop($"the section {name} is missing");

    public static string Text(XmlElement section, string attribute) =>
        section.GetAttributeNode(attribute)?.Value ?? throw new ConfigReadStop($"{section.Name} has no attribute {attribute}");

    /// <summary>A list holds at most this many items: more is not a setting but a broken file.</summary>
    public const int MaxListItems = 1000;

    private static int Int(XmlElement section, string attribute) => Integer(section, attribute, Text(section, attribute));

    /// <summary>A whole number within <paramref name="range"/>; one outside it stops the reading.</summary>
    public static int Int(XmlElement section, string attribute, ValueRange range) => Within(section, attribute, Int(section, attribute), range);

    private static List<int> List(XmlElement section, string attribute)
    {
        string text = Text(section, attribute);
        var items = new List<int>();
        foreach (string item in text.Split('_'))
        {
            if (items.Count == MaxListItems) throw new ConfigReadStop($"{section.Name}/{attribute} has more than {MaxListItems} items");
            items.Add(Integer(section, attribute, item));
        }
        return items;
    }

    /// <summary>A list whose every item is within <paramref name="range"/>.</summary>
    public static List<int> List(XmlElement section, string attribute, ValueRange range)
    {
        List<int> items = List(section, attribute);
        foreach (int item in items) Within(section, attribute, item, range);
        return items;
    }

    /// <summary>The sound values of a number the file sets, both ends included.</summary>
    public readonly record struct ValueRange(int Min, int Max);

    private static int Within(XmlElement section, string attribute, int value, ValueRange range)
    {
        if (value >= range.Min && value <= range.Max) return value;
        throw new ConfigReadStop(string.Create(CultureInfo.InvariantCulture, $"{section.Name}/{attribute} is {value}, outside {range.Min} … {range.Max}"));
    }

    private static int Integer(XmlElement section, string attribute, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        throw new ConfigReadStop($"{section.Name}/{attribute} holds '{Shown(text)}', not a whole number");
    }

    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
