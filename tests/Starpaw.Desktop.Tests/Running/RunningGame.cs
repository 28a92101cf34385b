using System.Diagnostics;

namespace Starpaw.Desktop.Tests.Running;

/// <summary>
/// The built program run as a player runs it, in a process of its own: what a second process, a signal
/// or a damaged file does to a running game can only be seen from outside it.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly Task<string> output, error;

    private RunningGame(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The program beside the tests; the test project references it, so the build puts it there.</summary>
    public static string Program { get; } = Path.Combine(AppContext.BaseDirectory, "starpaw.dll");

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static RunningGame Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program ?? Program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new RunningGame(Process.Start(start)!);
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the end of the run; a run that does not end in time is ended and fails the test.</summary>
    public async Task<Ended> Finish(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Assert.Fail($"the game was still running after {limit.TotalSeconds} s; stderr: {await error}");
        }
        return new Ended(process.ExitCode, await output, await error);
    }

    /// <summary>Waits (in real time: the game runs in another process) until the condition holds; fails if the game ends first.</summary>
    public async Task WaitUntil(Func<bool> condition, string what, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited) Assert.Fail($"the game ended (exit {process.ExitCode}) before {what}; stderr: {await error}");
            Assert.True(clock.Elapsed < limit, $"no {what} after {limit.TotalSeconds} s");
            await Task.Delay(20);
        }
    }

    /// <summary>How a run ended: its exit code and what it printed.</summary>
    public sealed record Ended(int Code, string Out, string Err)
    {
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => $"exit {Code}\nstdout: {Out}\nstderr: {Err}";
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
