using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class AntiAliasingTests
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Hardware = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    [Theory]
    // First start: 4x until the renderer is known; a software renderer keeps "off" and reopens at once.
    [InlineData(null, null, Software, true, false, true, 0f)]
    [InlineData(null, null, Hardware, true, true, false, 4f)]
    [InlineData(null, null, "softpipe", true, false, true, 0f)]
    // A kept choice is what opens, whatever the renderer, and is left as it is.
    [InlineData(null, 4f, Software, true, true, false, 4f)]
    [InlineData(null, 0f, Hardware, false, false, false, 0f)]
    // The one-run override opens as asked and never reopens, but the first start still learns the default.
    [InlineData(true, null, Software, true, true, false, 0f)]
    [InlineData(false, 4f, Hardware, false, false, false, 4f)]
    public void The_window_opens_with_the_override_else_the_kept_choice_else_the_renderer_s_default(
        bool? overrideForRun, float? kept, string renderer, bool opens, bool ends, bool reopens, float keptAfter)
    {
        var settings = new SettingsStore();
        if (kept is { } k) settings.SetFloat(AntiAliasing.SettingKey, k);

        var openedWith = AntiAliasing.ToOpenWith(overrideForRun, settings);
        var reopen = AntiAliasing.SettleDefault(overrideForRun, settings, renderer, openedWith, out var wanted);

        Assert.Equal((opens, ends, reopens, keptAfter), (openedWith, wanted, reopen, settings.GetFloat(AntiAliasing.SettingKey)));
    }

    [Fact]
    public void The_default_learnt_at_the_first_start_is_what_every_later_start_opens_with()
    {
        var folder = Path.Combine(Path.GetTempPath(), "starpaw-aa-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, SettingsStore.FileName);
            var first = new SettingsStore(path);
            AntiAliasing.SettleDefault(null, first, Software, AntiAliasing.ToOpenWith(null, first), out _);
            Assert.False(AntiAliasing.ToOpenWith(null, new SettingsStore(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
