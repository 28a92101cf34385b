using System.Globalization;
using Starpaw.Engine.Platform;

namespace Starpaw.Game.Options;

/// <summary>
/// Every option of the game, with its default, in one place: the options screen lists them from here
/// and the game and the host read them from here, out of the settings store (never the progress file).
/// </summary>
public static class GameOptions
{
    /// <summary>The frame-rate limit's value for "as fast as the monitor refreshes".</summary>
    public const float MonitorRate = -1f;

    /// <summary>The frame-rate limit's value for no limit at all.</summary>
    public const float Unlimited = 0f;

    public static readonly GameOption MasterVolume = Volume("options.masterVolume", "Master volume");
    public static readonly GameOption MusicVolume = Volume("options.musicVolume", "Music volume");
    public static readonly GameOption EffectsVolume = Volume("options.effectsVolume", "Effects volume");
    public static readonly GameOption Fullscreen = Toggle("options.fullscreen", "Fullscreen", on: false);
    public static readonly GameOption VSync = Toggle("options.vsync", "Vertical sync", on: true);

    /// <summary>The limits that are rates; a kept limit off the list (3, say) is read as the nearest, never as no limit.</summary>
    private static readonly float[] FrameRates = [30f, 60f, 120f, 144f];

    public static readonly GameOption FrameRateLimit = new("options.fpsLimit", "Frame rate limit", MonitorRate,
        [MonitorRate, .. FrameRates, Unlimited],
        v => v == MonitorRate ? "Monitor" : v == Unlimited ? "Unlimited" : v.ToString("0", CultureInfo.InvariantCulture))
    {
        Scale = FrameRates,
    };

    /// <summary>The window opens with it, so a change shows from the next start.</summary>
    public static readonly GameOption AntiAliasing = new(Engine.Rendering.AntiAliasing.SettingKey, "Anti-aliasing (next start)",
        Engine.Rendering.AntiAliasing.FourX, [Engine.Rendering.AntiAliasing.Off, Engine.Rendering.AntiAliasing.FourX],
        v => v >= Engine.Rendering.AntiAliasing.FourX ? "4x" : "Off");

    public static readonly GameOption ShowFps = Toggle("options.showFps", "Show frames per second", on: false);

    /// <summary>
    /// On (the default), the stick's up is the way the view looks; off, it is always the world's north. At the
    /// view's starting yaw the two agree; once the view is turned, world axes feel reversed to a new player.
    /// </summary>
    public static readonly GameOption SteerWithView = Toggle("options.steerWithView", "Steer relative to the view", on: true);

    /// <summary>The speed of a turn by the turn-view keys and the right stick; the mouse has its own.</summary>
    public static readonly GameOption ViewTurnSpeed = TurnSpeed("options.viewTurnSpeed", "Turn speed (keys, stick)");

    /// <summary>Kept apart from the keys' speed since a settings file from before took the one speed for both; see <see cref="Migrate"/>.</summary>
    public static readonly GameOption MouseTurnSpeed = TurnSpeed("options.mouseTurnSpeed", "Turn speed (mouse)");

    /// <summary>The sideways sense of every turn but a swipe; the key is the one invert's of old, which only ever turned sideways.</summary>
    public static readonly GameOption InvertViewTurn = Toggle("options.invertViewTurn", "Invert horizontal view", on: false);

    /// <summary>The sense of the view's tilt, by mouse, stick or keys: off, a push up looks higher.</summary>
    public static readonly GameOption InvertViewTilt = Toggle("options.invertViewTilt", "Invert vertical view", on: false);

    /// <summary>The world camera's vertical field of view in degrees; 55 is how the game has always looked.</summary>
    public static readonly GameOption FieldOfView = new("options.fieldOfView", "Field of view", DefaultFieldOfView,
        [DefaultFieldOfView, .. Enumerable.Range(0, 9).Select(i => 60f + 5f * i)], v => v.ToString("0", CultureInfo.InvariantCulture) + "\u00b0");

    public const float DefaultFieldOfView = 55f;

    /// <summary>How far behind the animal the camera hangs, in world units; the middle one is how it always hung.</summary>
    public static readonly GameOption CameraDistance = new("options.cameraDistance", "Camera distance", DefaultCameraDistance,
        [NearCameraDistance, DefaultCameraDistance, FarCameraDistance], v => v < DefaultCameraDistance ? "Near" : v > DefaultCameraDistance ? "Far" : "Default");

    public const float NearCameraDistance = 10f, DefaultCameraDistance = 15f, FarCameraDistance = 20f;

    /// <summary>No swing of the view that the player did not make, and a camera that trails the animal softly.</summary>
    public static readonly GameOption CalmCamera = Toggle("options.calmCamera", "Calm camera", on: false);

    /// <summary>A press of a turn-view key starts the turn and the next press stops it; a right click starts and stops the mouse's turning.</summary>
    public static readonly GameOption TurnViewToggle = new("options.turnViewToggle", "Turning the view", 0f, [0f, 1f], v => v != 0f ? "Toggle" : "Hold") { IsSwitch = true };

    /// <summary>No screen-filling particles or flashes, no pulsing HUD, no spinning pickups, no swings of the view.</summary>
    public static readonly GameOption ReducedMotion = Toggle("options.reducedMotion", "Reduced motion", on: false);

    /// <summary>An assist: world time runs slower, the whole world alike, so every jump keeps its shape.</summary>
    public static readonly GameOption GameSpeed = new("options.gameSpeed", "Game speed (assist)", 1f, [0.5f, 0.75f, 1f], GameOption.Percent);

    /// <summary>An assist: falling into water or lava puts the animal back on the last ground it stood on.</summary>
    public static readonly GameOption SafeLanding = Toggle("options.safeLanding", "Safe landing (assist)", on: false);

    /// <summary>Whether an assist that bends the rules is in use, for the marks that say so.</summary>
    public static bool AssistInUse(SettingsStore settings) => GameSpeed.Read(settings) != 1f || SafeLanding.IsOn(settings);

    /// <summary>The run's time in the HUD, in world time only.</summary>
    public static readonly GameOption ShowTimer = Toggle("options.showTimer", "Show timer", on: false);

    /// <summary>A see-through copy of the world's best clear runs beside the animal, in step with the run's time.</summary>
    public static readonly GameOption RaceYourBest = Toggle("options.raceYourBest", "Race your best", on: false);

    /// <summary>Connects to a LiveSplit Server on this computer and keeps its game time and splits.</summary>
    public static readonly GameOption SpeedrunLink = Toggle("options.speedrunLink", "Speedrun timer link", on: false);

    /// <summary><see cref="SpeedrunSplits"/>'s values: a split when a world is cleared, or at each quarter of a world's stars.</summary>
    public const float SplitOnClear = 0f, SplitOnQuarter = 1f;

    public static readonly GameOption SpeedrunSplits = new("options.speedrunSplits", "Speedrun splits", SplitOnClear, [SplitOnClear, SplitOnQuarter],
        v => v == SplitOnQuarter ? "Each 25%" : "World clear") { IsSwitch = true };

    public static readonly GameOption ResetTimerOnRestart = Toggle("options.resetTimerOnRestart", "Reset the timer on restart", on: false);

    /// <summary>
    /// On (the default), the star tracker's map shows the stars still to take as well as those taken; off,
    /// for a player who wants no hints, only the taken ones. Switched on the tracker itself, where it shows.
    /// </summary>
    public static readonly GameOption ShowMissingStars = Toggle("options.showMissingStars", "Show missing stars on the map", on: true);

    /// <summary>A filter over the whole finished frame for a kind of colour blindness; off by default.</summary>
    public static readonly GameOption ColourFilter = new("options.colourFilter", "Colour filter", ColourFilters.Off,
        [ColourFilters.Off, ColourFilters.Protanopia, ColourFilters.Deuteranopia, ColourFilters.Tritanopia],
        v => v switch
        {
            ColourFilters.Protanopia => "Protanopia",
            ColourFilters.Deuteranopia => "Deuteranopia",
            ColourFilters.Tritanopia => "Tritanopia",
            _ => "Off",
        });

    /// <summary><see cref="InterfaceSize"/>'s value for a size chosen from the window's.</summary>
    public const float AutoSize = 0f;

    /// <summary>How large menus, the HUD and panels are drawn; by default as large as the window needs for readable text.</summary>
    public static readonly GameOption InterfaceSize = new("options.uiScale", "Interface size", AutoSize,
        [AutoSize, .. InterfaceScale.Sizes], v => v == AutoSize ? "Auto" : GameOption.Percent(v))
    {
        Scale = InterfaceScale.Sizes,
    };

    public static IReadOnlyList<GameOption> All { get; } =
        [MasterVolume, MusicVolume, EffectsVolume, Fullscreen, VSync, FrameRateLimit, AntiAliasing, ShowFps, SteerWithView,
            ViewTurnSpeed, MouseTurnSpeed, InvertViewTurn, InvertViewTilt, FieldOfView, CameraDistance, CalmCamera, TurnViewToggle, ReducedMotion, GameSpeed, SafeLanding,
            ShowTimer, RaceYourBest, SpeedrunLink, SpeedrunSplits, ResetTimerOnRestart, InterfaceSize, ColourFilter];

    /// <summary>Logs, once at the start, each kept option that is not read as written (a hand-edited settings file), and what it is read as.</summary>
    public static void Check(SettingsStore settings, Action<string> log)
    {
        foreach (var option in All)
            if (option.Unreadable(settings) is { } line) log(line);
    }

    /// <summary>
    /// Carries a choice of the settings of before into the options that now stand apart: the one turn speed
    /// was the mouse's too, so a player who set it keeps it for the mouse.
    /// </summary>
    public static void Migrate(SettingsStore settings)
    {
        if (settings.HasKey(ViewTurnSpeed.Key) && !settings.HasKey(MouseTurnSpeed.Key)) MouseTurnSpeed.Write(settings, ViewTurnSpeed.Read(settings));
    }

    private static GameOption TurnSpeed(string key, string label) =>
        new(key, label, 1f, [0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 3f], v => v.ToString("0.##", CultureInfo.InvariantCulture) + "x");

    private static GameOption Volume(string key, string label) =>
        new(key, label, 1f, [.. Enumerable.Range(0, 11).Select(i => i / 10f)], GameOption.Percent);

    private static GameOption Toggle(string key, string label, bool on) => new(key, label, on ? 1f : 0f, [0f, 1f], GameOption.OnOff) { IsSwitch = true };
}
