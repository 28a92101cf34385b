/*
 * Checks that the anti-aliasing the window opens with agrees with the settings file and the
 * options panel. Each test writes or learns a setting in a temporary folder, then reads it back
 * through a SettingsStore on the same path.
 */
using Starpaw.Desktop.Host;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Tests.Host;

public class WindowOpeningTests : IDisposable
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";

    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, SettingsStore.FileName);

    /// <summary>The kept value as a hand-edited settings file may hold it, or no line at all.</summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "0", false)]
    [InlineData(null, "4", true)]
    [InlineData(null, "3", true)]
    [InlineData(null, "1", false)]
    [InlineData(null, "8", true)]
    [InlineData(null, "-4", false)]
    [InlineData(null, "Infinity", true)]
    [InlineData(null, "NaN", true)]
    [InlineData(true, "0", true)]
    [InlineData(false, "4", false)]
    public void The_window_opens_with_the_anti_aliasing_the_options_panel_shows(bool? overrideForRun, string? kept, bool opens)
    {
        // With no kept value no file is written, which is how the first row tests the built-in
        // default, on.
        if (kept is not null) File.WriteAllText(SettingsPath, $"{AntiAliasing.SettingKey}={kept}\n");
        var settings = new SettingsStore(SettingsPath);

        var openedWith = WindowOptions.AntiAliasedAtOpening(overrideForRun, settings);

        Assert.Equal(opens, openedWith);
        // The panel's text comes from the store alone, so it is compared only when no override for
        // the run can make the two differ.
        if (overrideForRun is null) Assert.Equal(openedWith ? "4x" : "Off", GameOptions.AntiAliasing.Text(settings));
    }

    [Fact]
    public void The_default_learnt_at_the_first_start_is_what_every_later_start_opens_with()
    {
        AntiAliasing.KeepDefault(new SettingsStore(SettingsPath), Software);

        // A second store on the same path can know the learnt value only from the file; without it
        // the answer would be true, as in the first row above.
        Assert.False(WindowOptions.AntiAliasedAtOpening(null, new SettingsStore(SettingsPath)));
    }
}
