/*
 * Runs hand-written settings through GameOptions and checks what comes out. The theory writes one
 * raw value to a file, opens a SettingsStore on it and calls GameOptions.Check with a list as the
 * log. It then compares the option's text, its value and the logged line. The fact skips the file
 * and steps an option from an off-list value held in memory.
 */
using Starpaw.Engine.Platform;
using Starpaw.Game.Options;

namespace Starpaw.Game.Tests.Options;

/// <summary>Options as a hand-edited settings file keeps them: each read within its choices, and said in one log line when it is not read as written.</summary>
public sealed class KeptOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-kept-options-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Single throws when a key is missing or held by two options, so a mistyped key in a data row
    /// fails the test.
    /// </summary>
    private static GameOption Option(string key) => GameOptions.All.Single(o => o.Key == key);

    [Theory]
    // Read as written.
    [InlineData("options.fpsLimit", "-1", "Monitor", null)]
    [InlineData("options.fpsLimit", "0", "Unlimited", null)]
    [InlineData("options.fpsLimit", "60", "60", null)]
    [InlineData("options.masterVolume", "0.3", "30%", null)]
    [InlineData("options.masterVolume", "-0", "0%", null)]
    // A rate off the list is the nearest rate, never "no limit".
    [InlineData("options.fpsLimit", "1", "30", "out of its range")]
    [InlineData("options.fpsLimit", "3", "30", "out of its range")]
    [InlineData("options.fpsLimit", "-7", "30", "out of its range")]
    [InlineData("options.fpsLimit", "100", "120", "not one of its choices")]
    [InlineData("options.fpsLimit", "1000", "144", "out of its range")]
    [InlineData("options.fpsLimit", "Infinity", "144", "out of its range")]
    // A volume past full is full, never mute.
    [InlineData("options.musicVolume", "Infinity", "100%", "out of its range")]
    [InlineData("options.musicVolume", "1e39", "100%", "out of its range")]
    [InlineData("options.effectsVolume", "7", "100%", "out of its range")]
    [InlineData("options.effectsVolume", "-Infinity", "0%", "out of its range")]
    [InlineData("options.masterVolume", "0.54", "50%", "not one of its choices")]
    [InlineData("options.masterVolume", "NaN", "100%", "not a number")]
    [InlineData("options.antiAliasing", "3", "4x", "not one of its choices")]
    [InlineData("options.antiAliasing", "1", "Off", "not one of its choices")]
    [InlineData("options.viewTurnSpeed", "10", "3x", "out of its range")]
    [InlineData("options.viewTurnSpeed", "0", "0.25x", "out of its range")]
    [InlineData("options.vsync", "2", "On", "out of its range")]
    [InlineData("options.fullscreen", "-1", "Off", "out of its range")]
    public void A_kept_value_is_read_within_its_choices_and_one_that_is_not_read_as_written_is_logged_once(string key, string kept, string shown, string? why)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        // Only one key is written, so the log checks below also show that options missing from the
        // file add no line.
        File.WriteAllText(path, $"{key}={kept}\n");
        var settings = new SettingsStore(path);
        var log = new List<string>();

        GameOptions.Check(settings, log.Add);

        var option = Option(key);
        Assert.Equal(shown, option.Text(settings));
        // The text could look right over a stray number, so the value must be a listed choice too:
        // 100 reads as 120.
        Assert.Contains(option.Read(settings), option.Values);
        if (why is null)
        {
            Assert.Empty(log);
            return;
        }
        // The line quotes the number the store gives, not the file's text, in invariant culture so
        // that the machine's decimal sign does not matter. Assert.Single also rejects a second
        // line.
        Assert.Equal($"Setting {key}={settings.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture)} is {why}; read as {shown}.", Assert.Single(log));
    }

    [Fact]
    public void A_value_off_the_list_steps_on_from_the_value_it_is_read_as()
    {
        var settings = new SettingsStore();
        // 3 is read as 30, so one step up must land on 60.
        settings.SetFloat(GameOptions.FrameRateLimit.Key, 3f);

        Assert.Equal(60f, GameOptions.FrameRateLimit.Step(settings, 1));
    }
}
