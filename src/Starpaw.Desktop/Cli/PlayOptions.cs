namespace Starpaw.Desktop.Cli;

/// <summary>How a run of the game was asked for on the command line.</summary>
public sealed record PlayOptions(
    string DataDirectory,
    string Scene,
    int? Frames,
    string? Screenshot,
    bool Headless,
    float? FixedDt,
    string Ads,
    int Width = 1280,
    int Height = 720,
    bool BenchEmpty = false,
    bool BenchFill = false,
    bool? AntiAliasing = null,
    int? FpsLimit = null,
    bool Verbose = false,
    string? Ghost = null,
    string? Record = null,
    string? Replay = null,
    string? World = null,
    bool Watch = false);
