using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Tests.Platform;

[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

[Collection("Console")]
public class DebugLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "starpaw-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_entry_is_one_line_on_the_console_in_the_file_and_in_memory()
    {
        var path = Path.Combine(folder, "nested", "starpaw.log");
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            using (var log = new DebugLog(path))
            {
                log.Log("Down");
                log.Log("Loading failed:\r\n  at Somewhere\n  at Elsewhere");
                Assert.Equal(["Down", "Loading failed: |   at Somewhere |   at Elsewhere"], log.Lines);
            }
            using (var again = new DebugLog(path, echoToConsole: false)) again.Log("Up");
        }
        finally { Console.SetOut(before); }

        Assert.Equal(["Down", "Loading failed: |   at Somewhere |   at Elsewhere"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["Down", "Loading failed: |   at Somewhere |   at Elsewhere", "Up"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_long_session_keeps_the_recent_lines_in_memory_and_every_line_in_the_file()
    {
        var path = Path.Combine(folder, "starpaw.log");
        using (var log = new DebugLog(path, echoToConsole: false))
        {
            for (var i = 0; i < 2 * DebugLog.KeptLines + 5; i++) log.Log($"line {i}");
            Assert.InRange(log.Lines.Count, DebugLog.KeptLines, 2 * DebugLog.KeptLines);
            Assert.Equal($"line {2 * DebugLog.KeptLines + 4}", log.Lines[^1]);
        }
        Assert.Equal(2 * DebugLog.KeptLines + 5, File.ReadAllLines(path).Length);
    }
}
