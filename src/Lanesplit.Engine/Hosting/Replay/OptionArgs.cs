namespace Lanesplit.Engine;

/// <summary>Options as given ("--name" or "--name=value"), in order; equal when they are the same list.</summary>
public sealed class OptionArgs(IReadOnlyList<string> items) : IEquatable<OptionArgs>
{
    public static readonly OptionArgs None = new([]);

    public IReadOnlyList<string> Items { get; } = items;

    public bool Equals(OptionArgs? other) => other is not null && Items.SequenceEqual(other.Items, StringComparer.Ordinal);
    public override bool Equals(object? obj) => Equals(obj as OptionArgs);
    public override int GetHashCode() => Items.Count;
    public override string ToString() => Items.Count == 0 ? "(none)" : string.Join(' ', Items);
}
