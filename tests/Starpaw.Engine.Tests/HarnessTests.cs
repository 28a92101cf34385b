/*
 * Exercises TestEngine's own waits and checks, which other tests rely on to stop in time and
 * explain themselves. Each test provokes a StepFailedException on purpose, then compares its
 * message with the state the engine really had.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests;

/// <summary>The shared harness: waits end within their bound, and a failure says what it saw.</summary>
public class HarnessTests
{
    [Fact]
    public void A_wait_that_never_comes_true_stops_at_its_bound_and_names_the_last_value_it_read()
    {
        using var game = new TestEngine();
        game.Play("Empty", _ => { });
        var start = game.Frame;

        var error = Assert.Throws<StepFailedException>(() => game.Until("a frame count of 1000", () => game.Frame, f => f >= 1000, 20));

        // The wait spent its whole bound of 20 frames and not one more.
        Assert.Equal(start + 20, game.Frame);
        Assert.Equal($"\"a frame count of 1000\" did not happen within 20 frames (frame {start + 20}): last saw {start + 20}.", error.Message);
        // The engine goes on after a failed wait: the frame stands at start + 20, so one more
        // satisfies the condition, and Until returns the value that did.
        Assert.Equal(start + 21, game.Until("the next frame", () => game.Frame, f => f > start + 20, 5));
    }

    [Fact]
    public void A_failed_check_or_plain_wait_names_what_it_looked_at()
    {
        using var game = new TestEngine();
        var box = new Entity("Box");
        game.Play("Empty", s => s.Add(box));

        var wait = Assert.Throws<StepFailedException>(() => game.Until("removed", () => box.IsRemoved, 3));
        // The message quotes the condition's source text, so rewording the lambda above changes
        // what is expected here.
        Assert.EndsWith("() => box.IsRemoved stayed false.", wait.Message);
        var check = Assert.Throws<StepFailedException>(() => game.Check("named", box.Name, n => n == "Crate"));
        Assert.Equal($"Check \"named\" failed at frame {game.Frame}: saw Box.", check.Message);
        var plain = Assert.Throws<StepFailedException>(() => game.Check("hidden", !box.IsShown));
        Assert.EndsWith("!box.IsShown was false.", plain.Message);
    }
}
