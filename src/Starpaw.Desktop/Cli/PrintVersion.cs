using System.CommandLine;
using System.CommandLine.Invocation;

namespace Starpaw.Desktop.Cli;

/// <summary><c>--version</c>: the version and the commit, where the built-in option prints only the raw version text.</summary>
public sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(BuildInfo.Describe());
        return 0;
    }

    /// <summary>Puts this action on the root command's version option.</summary>
    public static void Attach(RootCommand root)
    {
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new PrintVersion();
    }
}
