using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Rendering;

/// <summary>
/// Whether the window is opened with 4x multisampling. The player's choice is kept in the settings;
/// until there is one, a hardware renderer gets 4x and a software one (Mesa's llvmpipe or softpipe,
/// where every sample is paid for on the CPU) gets none. A renderer can only be named once a window
/// is open, so the first start runs with 4x, learns the renderer and keeps its default for every start after.
/// </summary>
public static class AntiAliasing
{
    /// <summary>The settings key: 0 for off, 4 for 4x.</summary>
    public const string SettingKey = "options.antiAliasing";

    public const float Off = 0f;
    public const float FourX = 4f;

    /// <summary>Once the window is open and its renderer named: with no setting kept yet, keeps that renderer's default for the starts to come.</summary>
    public static void KeepDefault(SettingsStore settings, string renderer)
    {
        if (settings.HasKey(SettingKey)) return;
        settings.SetFloat(SettingKey, IsSoftware(renderer) ? Off : FourX);
    }

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    public static string Describe(bool on) => on ? "4x" : "off";
}
