/*
 * Parse turns the argument list into a map from option name to value, and the getters read that
 * map. Bad input ends in a UsageException.
 */
namespace Tesseron.Cli;

/// <summary>The "--name value" options of one command, checked against the names it accepts.</summary>
internal sealed class CommandOptions
{
    private readonly Dictionary<string, string> _values;

    private CommandOptions(Dictionary<string, string> values) => _values = values;

    public static CommandOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> accepted)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!accepted.Contains(name))
                throw new UsageException($"unknown argument \"{name}\"");
            if (i + 1 >= args.Count)
                throw new UsageException($"{name} needs a value");
            // The increment steps over the value, so the loop's next item is a name again; the
            // value is taken as it stands, even if it begins with dashes.
            if (!values.TryAdd(name, args[++i]))
                throw new UsageException($"{name} is given twice");
        }
        return new CommandOptions(values);
    }

    public string? Get(string name) => _values.GetValueOrDefault(name);

    public int GetCount(string name, int fallback)
    {
        if (Get(name) is not { } text)
            return fallback;
        // TryParse also fails on overflow, so 3000000000 is refused just like 0 or "ten".
        if (!int.TryParse(text, out var count) || count < 1)
            throw new UsageException($"{name} needs a whole number of at least 1, not \"{text}\"");
        return count;
    }
}
