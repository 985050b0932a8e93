namespace Rollway;

/// <summary>The parsed command line: global options, then a subcommand and its own arguments.</summary>
internal sealed class CommandLine
{
    public string Command { get; private set; } = "play";
    public string? DataDir { get; private set; }
    public List<string> Arguments { get; } = [];
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var commandSeen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--data-dir")
            {
                if (i + 1 >= args.Count) { result.Error = "--data-dir needs a folder."; break; }
                result.DataDir = args[++i];
            }
            else if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                result.DataDir = arg["--data-dir=".Length..];
            }
            else if (!commandSeen && !arg.StartsWith('-'))
            {
                result.Command = arg;
                commandSeen = true;
            }
            else if (arg is "-h" or "--help" && !commandSeen)
            {
                result.Command = "help";
                commandSeen = true;
            }
            else
            {
                result.Arguments.Add(arg);
            }
        }

        return result;
    }

    /// <summary>The value after <paramref name="name"/> among the subcommand's arguments, if given.</summary>
    public string? Option(string name)
    {
        for (var i = 0; i < Arguments.Count; i++)
        {
            if (Arguments[i] == name && i + 1 < Arguments.Count) return Arguments[i + 1];
            if (Arguments[i].StartsWith(name + "=", StringComparison.Ordinal)) return Arguments[i][(name.Length + 1)..];
        }

        return null;
    }

    public bool Flag(string name) => Arguments.Contains(name);
}
