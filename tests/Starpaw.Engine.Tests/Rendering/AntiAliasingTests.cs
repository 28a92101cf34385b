using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Tests.Rendering;

public class AntiAliasingTests
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Hardware = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    [Theory]
    // First start: the renderer's default is kept for the next start.
    [InlineData(null, Software, 0f)]
    [InlineData(null, Hardware, 4f)]
    [InlineData(null, "softpipe", 0f)]
    // A kept choice is left as it is, whatever the renderer.
    [InlineData(4f, Software, 4f)]
    [InlineData(0f, Hardware, 0f)]
    public void The_first_start_keeps_the_renderer_s_default_and_a_kept_choice_stays(float? kept, string renderer, float keptAfter)
    {
        var settings = new SettingsStore();
        if (kept is { } k) settings.SetFloat(AntiAliasing.SettingKey, k);

        AntiAliasing.KeepDefault(settings, renderer);

        Assert.Equal(keptAfter, settings.GetFloat(AntiAliasing.SettingKey));
    }
}
