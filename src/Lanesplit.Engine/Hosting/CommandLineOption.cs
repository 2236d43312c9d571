namespace Lanesplit.Engine;

/// <summary>Reads one option's value (null for a switch) into the options; throws <see cref="CommandLineException"/> when it is bad.</summary>
public delegate HostOptions OptionReader(HostOptions options, string name, string? value);

/// <summary>What an option is about, which decides whether a recording keeps it and a replay may carry it.</summary>
public enum OptionRole
{
    /// <summary>Shapes what happens in the run: recorded, and a replay runs with it.</summary>
    Shaping,
    /// <summary>Where output goes, where the data lives, how it is shown: only ever from the command line.</summary>
    Outside,
    /// <summary>What the run reaches on the network: only from the command line, and a replay runs offline.</summary>
    Network,
}

/// <summary>One named option of the command line: how it reads and the line the usage prints for it.</summary>
public sealed class CommandLineOption
{
    // Where the help text starts on a usage line, and where a longer help goes on.
    private const int NameColumnWidth = 23;
    private static readonly string HelpIndent = new(' ', 2 + NameColumnWidth);

    private CommandLineOption(string name, string? valueName, string help, OptionReader read)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3 || name.Contains('='))
            throw new ArgumentException($"An option is named --name, not '{name}'.", nameof(name));
        Name = name;
        ValueName = valueName;
        Help = help;
        Read = read;
    }

    public string Name { get; }

    /// <summary>What the value is called in the usage ("N", "PATH"), or null for a switch.</summary>
    public string? ValueName { get; }

    /// <summary>The usage text; a line break continues it under the first line.</summary>
    public string Help { get; }

    public bool TakesValue => ValueName is not null;

    public OptionRole Role { get; private set; }

    /// <summary>This option, marked as being about where output goes or how the run is shown.</summary>
    public CommandLineOption Outside()
    {
        Role = OptionRole.Outside;
        return this;
    }

    /// <summary>This option, marked as reaching the network.</summary>
    public CommandLineOption Network()
    {
        Role = OptionRole.Network;
        return this;
    }

    internal OptionReader Read { get; }

    /// <summary>An option without a value: giving it applies <paramref name="set"/>.</summary>
    public static CommandLineOption Switch(string name, string help, Func<HostOptions, HostOptions> set) =>
        new(name, null, help, (o, _, _) => set(o));

    /// <summary>An option with a value, as "--name VALUE" or "--name=VALUE".</summary>
    public static CommandLineOption Valued(string name, string valueName, string help, OptionReader read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(valueName);
        return new(name, valueName, help, read);
    }

    internal static string UsageLine(string shown, string help)
    {
        string[] lines = help.Split('\n');
        string first = "  " + shown.PadRight(NameColumnWidth - 1) + " " + lines[0];
        return lines.Length == 1 ? first : first + Environment.NewLine + string.Join(Environment.NewLine, lines[1..].Select(l => HelpIndent + l));
    }

    internal string UsageLine() => UsageLine(ValueName is null ? Name : Name + " " + ValueName, Help);
}

/// <summary>A bad option or value; the message says which and why.</summary>
public sealed class CommandLineException(string message) : Exception(message);
