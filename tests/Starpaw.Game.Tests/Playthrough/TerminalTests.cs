/*
 * Plays a short stretch of the game with Console.Out swapped for a StringWriter, once per terminal
 * setting, then compares what reached the console with the game's own log. The run taps the stick,
 * walks into a star and spawns a component that throws in its start, so debug words and a failure
 * both arise.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Playthrough;

/// <summary>
/// Console.Out belongs to the whole process, so a test running beside these could write into the
/// captured text.
/// </summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

/// <summary>What a player who starts the game from a terminal sees there while playing.</summary>
[Collection("Console")]
public sealed class TerminalTests
{
    private sealed class FailsToStart : Component
    {
        protected internal override void OnStart() => throw new InvalidOperationException("broken on purpose");
    }

    private static readonly string[] DebugWords = ["Down", "Drag", "Up", "yolo"];

    [Theory]
    [InlineData(LogTerminal.WarningsAndErrors)]
    [InlineData(LogTerminal.Verbose)]
    public void The_stick_and_the_touches_reach_the_terminal_only_when_verbose_while_failures_always_do(LogTerminal terminal)
    {
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        IReadOnlyList<string> logFile;
        try
        {
            using var game = new TestGame(terminal: terminal);
            GameScenes.Register(game.Engine.Scenes);
            game.Engine.Scenes.Load("Main");
            game.Frames(2);
            var play = new Driver(game);
            play.Tap(play.Stick.Entity);
            play.WalkInto(play.Tagged("Star").First());
            game.Engine.Spawn(new Entity("Broken").AddComponent(new FailsToStart()));
            game.Frames(1);
            // Copied while the game is alive; leaving the try disposes it, and only then is the
            // old writer restored.
            logFile = [.. game.Log];
        }
        finally { Console.SetOut(before); }

        var shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(shown, l => l.Contains("failed in its start", StringComparison.Ordinal));
        // Each word must be a whole log line. This proves the words were produced, so their
        // absence from the terminal below means they were held back.
        Assert.Superset(DebugWords.ToHashSet(), logFile.ToHashSet());
        if (terminal == LogTerminal.Verbose) Assert.Superset(DebugWords.ToHashSet(), shown.ToHashSet());
        else
        {
            Assert.Empty(shown.Intersect(DebugWords));
            Assert.DoesNotContain(shown, l => l.StartsWith('('));
        }
    }
}
