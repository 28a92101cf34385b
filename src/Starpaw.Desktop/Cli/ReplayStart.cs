using Starpaw.Engine;
using Starpaw.Engine.Input;
using Starpaw.Game.Progress;

namespace Starpaw.Desktop.Cli;

/// <summary>
/// Where a recorded run begins and where its replay must begin: the scene and the progress file as they
/// were. A replay never writes over progress other than the recording's own: into a folder with other
/// progress it is refused, and into a folder without any it begins by putting the recorded progress there.
/// </summary>
internal static class ReplayStart
{
    /// <summary>Begins recording into the file, from the scene asked for and the progress the folder holds now.</summary>
    public static InputRecording Record(PlayOptions options, GameEngine engine)
    {
        var progress = ProgressPath(engine);
        var start = new RecordingStart(BuildInfo.Version, options.Scene, File.Exists(progress) ? File.ReadAllBytes(progress) : null);
        return new InputRecording(new FileStream(options.Record!, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 64 * 1024), start);
    }

    /// <summary>Readies the folder for the replay; the reason it cannot be replayed there, or null.</summary>
    public static string? Prepare(InputReplay replay, GameEngine engine)
    {
        var progress = ProgressPath(engine);
        var there = File.Exists(progress) ? File.ReadAllBytes(progress) : null;
        if (replay.Start.Progress is not { } recorded)
            return there is null ? null : "the recording began with no progress file, and the data folder has one; replay it into a fresh --data-dir";
        if (there is null) File.WriteAllBytes(progress, recorded);
        else if (!there.AsSpan().SequenceEqual(recorded)) return "the data folder's progress is not the one the recording began with; replay it into a fresh --data-dir";
        if (replay.Start.GameVersion != BuildInfo.Version)
            engine.Log.Log($"The recording was made by Starpaw {replay.Start.GameVersion} and is replayed by {BuildInfo.Version}: it may not go the same way.");
        return null;
    }

    private static string ProgressPath(GameEngine engine) => Path.Combine(engine.DataDirectory, Save.FileName);
}
