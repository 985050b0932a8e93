/*
 * Splits the raw arguments into global options, a command and the arguments left for that command.
 * Parse makes one pass in which global options are recognised on either side of the command, the
 * first other bare word becomes the command, and the rest is kept in order. It stops at the first
 * bad global value with Error set, so Error has to be checked before the other properties are
 * relied on. Option and Flag search the leftover arguments later, and unknown names there are not
 * reported.
 */
using Rollway.Engine.Platform;
using Rollway.Game.Platform;

namespace Rollway;

/// <summary>The parsed command line: global options, then a subcommand and its own arguments.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Stands when no bare word is given, so "--ads never" alone still means play.
    /// </summary>
    public string Command { get; private set; } = "play";
    public string? DataDir { get; private set; }

    /// <summary>The rewarded-video network's behaviour for this run, when given.</summary>
    public AdsMode? Ads { get; private set; }

    /// <summary>The consent answer for this run, when given; the stored answer is left alone.</summary>
    public ConsentAnswer? Consent { get; private set; }
    /// <summary>The log's detail for this run, when given.</summary>
    public LogLevel? LogLevel { get; private set; }

    public List<string> Arguments { get; } = [];
    public string? Error { get; private set; }

    /// <summary>
    /// For example, "--ads never bench physics --steps=100" gives Ads Never, Command "bench" and
    /// the Arguments "physics" and "--steps=100".
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        var commandSeen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--data-dir")
            {
                // The next argument is taken as the folder whatever it looks like, even if it
                // starts with a dash.
                if (i + 1 >= args.Count) { result.Error = "--data-dir needs a folder."; break; }
                result.DataDir = args[++i];
            }
            else if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                result.DataDir = arg["--data-dir=".Length..];
            }
            else if (GlobalValue(args, ref i, "--ads") is { } ads)
            {
                result.Ads = ads switch
                {
                    "never" => AdsMode.Never,
                    "always" => AdsMode.Always,
                    "flaky" => AdsMode.Flaky,
                    _ => null,
                };
                // A missing value arrives here as "", matches no case and so gets the same message
                // as a misspelt one.
                if (result.Ads == null) { result.Error = "--ads takes never, always or flaky."; break; }
            }
            else if (GlobalValue(args, ref i, "--consent") is { } consent)
            {
                result.Consent = consent switch
                {
                    "granted" => ConsentAnswer.Granted,
                    "refused" => ConsentAnswer.Refused,
                    _ => null,
                };
                if (result.Consent == null) { result.Error = "--consent takes granted or refused."; break; }
            }
            else if (GlobalValue(args, ref i, "--log-level") is { } level)
            {
                result.LogLevel = level switch
                {
                    "debug" => Engine.Platform.LogLevel.Debug,
                    "info" => Engine.Platform.LogLevel.Info,
                    "warning" => Engine.Platform.LogLevel.Warning,
                    "error" => Engine.Platform.LogLevel.Error,
                    _ => null,
                };
                if (result.LogLevel == null) { result.Error = "--log-level takes debug, info, warning or error."; break; }
            }
            else if (!commandSeen && !arg.StartsWith('-'))
            {
                // A subcommand's options must follow its name: in "--rounds 5 bench" the command
                // would be "5", since "--rounds" is not known here to take a value.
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
                // Includes -h and --help once a command has been seen, leaving them to that
                // command.
                result.Arguments.Add(arg);
            }
        }

        return result;
    }

    // "--name value" or "--name=value" at args[i]; "" when the value is missing, null when args[i] is another argument.
    private static string? GlobalValue(IReadOnlyList<string> args, ref int i, string name)
    {
        var arg = args[i];
        // Advancing i through the reference makes the caller's loop skip the value, which would
        // otherwise be read as a command or argument.
        if (arg == name) return i + 1 < args.Count ? args[++i] : "";
        return arg.StartsWith(name + "=", StringComparison.Ordinal) ? arg[(name.Length + 1)..] : null;
    }

    /// <summary>The value after <paramref name="name"/> among the subcommand's arguments, if given.</summary>
    public string? Option(string name)
    {
        // The first match with a value wins. A name in last place has none and gives null, while
        // "--steps=" gives an empty string.
        for (var i = 0; i < Arguments.Count; i++)
        {
            if (Arguments[i] == name && i + 1 < Arguments.Count) return Arguments[i + 1];
            if (Arguments[i].StartsWith(name + "=", StringComparison.Ordinal)) return Arguments[i][(name.Length + 1)..];
        }

        return null;
    }

    /// <summary>
    /// Matches the whole argument only, so "--allocs=true" does not set the flag.
    /// </summary>
    public bool Flag(string name) => Arguments.Contains(name);
}
