using System.CommandLine;

namespace Wastelog.Tools;

/// <summary>
/// The one way every tool reads its command line: System.CommandLine's commands and options, --help (exit 0) and
/// --version from it, and anything it does not know refused with one line on the error stream and exit status 2.
/// </summary>
internal static class ToolCommandLine
{
    public const int UsageError = 2;
    private const string Unknown = "unknown command or option";

    /// <summary>An option that takes one value, told in the help as NAME.</summary>
    public static Option<string> Value(string name, string valueName, string description) =>
        new(name) { Description = description, HelpName = valueName };

    /// <summary>An option that is there or not.</summary>
    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>An argument that looks like an option is one this tool does not know, not a value.</summary>
    public static void RefuseOptionLike<T>(Argument<T> argument) => argument.Validators.Add(result =>
    {
        foreach (var token in result.Tokens)
            if (token.Value.StartsWith('-')) result.AddError($"{Unknown} '{token.Value}'");
    });

    public static int Run(RootCommand root, string[] args)
    {
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // a word it does not know says more than the command missing because of it, an option more than its value
            var unknown = parsed.Errors.Select(e => e.Message).FirstOrDefault(m => m.StartsWith(Unknown, StringComparison.Ordinal))
                ?? parsed.UnmatchedTokens.OrderBy(t => t.StartsWith('-') ? 0 : 1).Select(t => $"{Unknown} '{t}'").FirstOrDefault();
            var problem = unknown ?? parsed.Errors[0].Message;
            Console.Error.WriteLine($"{root.Name}: {problem} ({root.Name} --help lists what it takes)");
            return UsageError;
        }
        return parsed.Invoke();
    }
}
