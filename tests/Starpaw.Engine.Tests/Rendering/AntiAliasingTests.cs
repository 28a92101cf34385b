using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class AntiAliasingTests
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Hardware = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    [Theory]
    // First start: 4x until the renderer is known, then the renderer's default is kept for the next start.
    [InlineData(null, null, Software, true, 0f)]
    [InlineData(null, null, Hardware, true, 4f)]
    [InlineData(null, null, "softpipe", true, 0f)]
    // A kept choice is what opens, whatever the renderer, and is left as it is.
    [InlineData(null, 4f, Software, true, 4f)]
    [InlineData(null, 0f, Hardware, false, 0f)]
    // The one-run override opens as asked, and the first start still learns the default.
    [InlineData(true, null, Software, true, 0f)]
    [InlineData(false, 4f, Hardware, false, 4f)]
    public void The_window_opens_with_the_override_else_the_kept_choice_else_4x_and_the_renderer_s_default_is_kept(
        bool? overrideForRun, float? kept, string renderer, bool opens, float keptAfter)
    {
        var settings = new SettingsStore();
        if (kept is { } k) settings.SetFloat(AntiAliasing.SettingKey, k);

        var openedWith = AntiAliasing.ToOpenWith(overrideForRun, settings);
        AntiAliasing.KeepDefault(settings, renderer);

        Assert.Equal((opens, keptAfter), (openedWith, settings.GetFloat(AntiAliasing.SettingKey)));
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
            AntiAliasing.KeepDefault(first, Software);
            Assert.False(AntiAliasing.ToOpenWith(null, new SettingsStore(path)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
