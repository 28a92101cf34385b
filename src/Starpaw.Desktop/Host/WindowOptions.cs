using System.Globalization;
using Raylib_cs;
using Starpaw.Desktop.Audio;
using Starpaw.Desktop.Cli;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Game;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Host;

/// <summary>
/// Hands raylib what the options ask of the window and the speakers: volumes, fullscreen (also F11 and
/// Alt+Enter), vertical sync, the frame-rate limit and the frame counter. It looks every frame and
/// calls raylib only when a value changed, logging what it handed over, so an option takes effect at
/// once, and at the next start from the settings.
/// </summary>
public sealed class WindowOptions(PlayOptions run, GameEngine engine, AudioPlayer audio)
{
    /// <summary>How often a menu draws while the window is minimised or behind another, so it leaves the cores alone.</summary>
    public const int BackgroundFrameRate = 10;

    /// <summary>What the monitor rate stands for where raylib cannot tell it (a virtual screen reports none).</summary>
    private const int FallbackMonitorRate = 60;


    private (float Master, float Music, float Effects)? volumes;
    private bool? vsync;
    private int? frameRate;

    private SettingsStore Settings => engine.Settings;

    /// <summary>
    /// Whether the window opens with 4x: the one-run override, else the option as the panel reads it, so
    /// the window and the panel never disagree over a hand-edited value; 4x until the renderer is known.
    /// </summary>
    public static bool AntiAliasedAtOpening(bool? overrideForRun, SettingsStore settings) =>
        overrideForRun ?? GameOptions.AntiAliasing.IsOn(settings);

    /// <summary>The window's flags at its opening: vertical sync as the options say, anti-aliasing as chosen for this start.</summary>
    public static ConfigFlags OpeningFlags(SettingsStore settings, bool antiAliased) =>
        ConfigFlags.ResizableWindow
        | (antiAliased ? ConfigFlags.Msaa4xHint : 0)
        | (GameOptions.VSync.IsOn(settings) ? ConfigFlags.VSyncHint : 0);

    /// <summary>Runs once the devices have filled the frame's input, before the engine steps.</summary>
    public void Apply()
    {
        // Read from the frame's input, not raylib's key state, so a tap shorter than a frame still counts.
        if (engine.Input.FullscreenAsked) GameOptions.Fullscreen.Step(Settings, 1);

        var wantVolumes = (GameOptions.MasterVolume.Read(Settings), GameOptions.MusicVolume.Read(Settings), GameOptions.EffectsVolume.Read(Settings));
        if (volumes != wantVolumes)
        {
            volumes = wantVolumes;
            audio.SetVolumes(wantVolumes.Item1, wantVolumes.Item2, wantVolumes.Item3);
            engine.Log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Sound: master volume {wantVolumes.Item1:0.0}, music {wantVolumes.Item2:0.0}, effects {wantVolumes.Item3:0.0}."));
        }

        var fullscreen = GameOptions.Fullscreen.IsOn(Settings);
        if (fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            engine.Log.Debug(fullscreen ? "Window: fullscreen." : "Window: in a window.");
        }

        var wantVsync = GameOptions.VSync.IsOn(Settings);
        if (vsync != wantVsync)
        {
            // The opening flags already asked for it; later changes go through the window state.
            if (vsync is not null)
            {
                if (wantVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            vsync = wantVsync;
            engine.Log.Debug(wantVsync ? "Window: vertical sync on." : "Window: vertical sync off.");
        }

        ApplyFrameRate();
    }

    /// <summary>Hands raylib the frame-rate limit when it changed: every run, the benchmark floors included.</summary>
    public void ApplyFrameRate()
    {
        var wantRate = FrameRate(run.FpsLimit, run.Frames is not null, !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized(),
            GameOptions.FrameRateLimit.Read(Settings), Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (frameRate != wantRate)
        {
            frameRate = wantRate;
            Raylib.SetTargetFPS(wantRate);
            engine.Log.Debug(wantRate == 0 ? "Window: no frame-rate limit." : $"Window: frame-rate limit {wantRate}.");
        }
    }

    /// <summary>How many frames a second an undrawn frame waits for: the limit handed to raylib, or the monitor's rate where there is none.</summary>
    public int RestingRate => frameRate is > 0 and var rate ? rate : FallbackMonitorRate;

    /// <summary>The frame counter, when the options show it: at the bottom middle, clear of the HUD's corners.</summary>
    public void DrawOverlay()
    {
        if (GameOptions.ShowFps.IsOn(Settings)) Raylib.DrawFPS(Raylib.GetScreenWidth() / 2 - 40, Raylib.GetScreenHeight() - 28);
    }

    /// <summary>
    /// A run of a set number of frames measures speed, so it runs unlimited unless --fps-limit says
    /// otherwise; a window out of sight draws slowly, a world as well as a menu, since a world left for
    /// another window waits under its pause panel; otherwise the option's limit, the monitor's rate by default.
    /// </summary>
    /// <param name="monitorRate">What raylib reports of the monitor: 0 where it cannot tell.</param>
    internal static int FrameRate(int? asked, bool counted, bool outOfSight, float optionLimit, int monitorRate) =>
        asked ?? (counted ? 0
            : outOfSight ? BackgroundFrameRate
            : optionLimit != GameOptions.MonitorRate ? (int)optionLimit
            : monitorRate > 0 ? monitorRate : FallbackMonitorRate);
}
