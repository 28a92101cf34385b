using Starpaw.Desktop.Cli;

namespace Starpaw.Desktop.Tests.Cli;

/// <summary>The program's console is one per process, so the runs that read it take turns.</summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

/// <summary>One run of the whole command line in this process, with what it printed and its exit code.</summary>
public sealed record CommandRun(int Code, string Out, string Err)
{
    public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static CommandRun Of(params string[] args) => Of(() => StarpawCommand.Run(args));

    /// <summary>A run that the test starts itself (through the launcher, with files of its own), what it printed and its exit code.</summary>
    public static CommandRun Of(Func<int> run)
    {
        var (output, error) = (Console.Out, Console.Error);
        var (capturedOut, capturedErr) = (new StringWriter(), new StringWriter());
        Console.SetOut(capturedOut);
        Console.SetError(capturedErr);
        try
        {
            var code = run();
            return new CommandRun(code, capturedOut.ToString(), capturedErr.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }

    public override string ToString() => $"exit {Code}\nstdout: {Out}\nstderr: {Err}";
}
