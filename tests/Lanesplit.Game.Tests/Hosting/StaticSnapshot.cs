/*
 * Reads the writable static fields of the game's assembly by reflection and keeps each as text
 * under its type and field name. Take walks the given types, or Types when none are given, lets
 * Fields choose and Describe word the value; Changes then compares two such dictionaries. It goes
 * through the later one, so a name found only in the earlier is not reported.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Hosting;

/// <summary>Every mutable static of the game, each as a short text, so two moments can be compared.</summary>
internal static class StaticSnapshot
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Generated pictures and sounds: the same whatever was played before, so they may stay.
    public static bool IsContentCache(Type t) =>
        t == typeof(Texture2D) || t == typeof(AudioClip) || t == typeof(HouseAdPromo)
        || (t.IsArray && IsContentCache(t.GetElementType()!))
        || (t.IsGenericType && t.GetGenericArguments().All(IsContentCache));

    /// <summary>
    /// Readonly fields and constants are left out because they cannot be reassigned, though an
    /// object held by a readonly field may still change inside without being seen here.
    /// </summary>
    public static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(Statics).Where(f => !f.IsInitOnly && !f.IsLiteral && !IsContentCache(f.FieldType)
            && !f.IsDefined(typeof(CompilerGeneratedAttribute)));

    /// <summary>
    /// Open generic types are skipped since their static fields have no value to read until the
    /// type arguments are known.
    /// </summary>
    public static IEnumerable<Type> Types => typeof(GameStatics).Assembly.GetTypes()
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<') && !t.ContainsGenericParameters);

    public static Dictionary<string, string> Take(IEnumerable<Type>? of = null)
    {
        var values = new Dictionary<string, string>();
        foreach (Type t in of ?? Types)
            foreach (FieldInfo f in Fields(t))
                values[t.FullName + "." + f.Name] = Describe(f.GetValue(null));
        return values;
    }

    /// <summary>
    /// A collection is reduced to type and count, so an array of three ints reads "Int32[] of 3"
    /// and swapping one element for another leaves the text unchanged.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        EngineObject o => o ? "a live " + o.GetType().Name : "a destroyed " + o.GetType().Name,
        string s => '"' + s + '"',
        ICollection c => c.GetType().Name + " of " + c.Count,
        IFormattable n => n.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => value.GetType().IsValueType ? value.ToString() ?? "" : "a " + value.GetType().Name,
    };

    /// <summary>"name: before → after" for every static that differs.</summary>
    public static string[] Changes(Dictionary<string, string> before, Dictionary<string, string> after) =>
        after.Where(a => !before.TryGetValue(a.Key, out string? b) || b != a.Value)
            .Select(a => $"{a.Key}: {before.GetValueOrDefault(a.Key, "?")} → {a.Value}")
            .Order(StringComparer.Ordinal).ToArray();
}
