using Starpaw.Engine;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;

namespace Starpaw.Desktop.Cli;

/// <summary>
/// Where a recorded run begins and where its replay must begin: the scene and the progress file as they
/// were. A replay never writes over progress other than the recording's own: into a folder with other
/// progress it is refused, and into a folder without any it begins by putting the recorded progress there.
/// The progress file is read and written through the engine's files, as the game's own saves are.
/// </summary>
internal static class ReplayStart
{
    /// <summary>Begins recording into the file, from the scene asked for and the progress the folder holds now; the reason it cannot, or null.</summary>
    public static string? Record(PlayOptions options, GameEngine engine, out InputRecording? recording)
    {
        recording = null;
        byte[]? progress;
        try
        {
            progress = ProgressFile.TryReadBytes(engine.Files, ProgressPath(engine));
        }
        catch (ProgressFileException e)
        {
            return e.Message.TrimEnd('.');
        }
        var start = new RecordingStart(BuildInfo.Version, options.Scene, progress);
        recording = new InputRecording(new FileStream(options.Record!, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 64 * 1024), start);
        return null;
    }

    /// <summary>Readies the folder for the replay; the reason it cannot be replayed there, or null.</summary>
    public static string? Prepare(InputReplay replay, GameEngine engine)
    {
        var progress = ProgressPath(engine);
        byte[]? there;
        try
        {
            there = ProgressFile.TryReadBytes(engine.Files, progress);
        }
        catch (ProgressFileException e)
        {
            return e.Message.TrimEnd('.');
        }
        if (replay.Start.Progress is not { } recorded)
            return there is null ? null : "the recording began with no progress file, and the data folder has one; replay it into a fresh --data-dir";
        if (there is null && PutInPlace(engine, progress, recorded) is { } failed) return failed;
        if (there is not null && !there.AsSpan().SequenceEqual(recorded)) return "the data folder's progress is not the one the recording began with; replay it into a fresh --data-dir";
        if (replay.Start.GameVersion != BuildInfo.Version)
            engine.Log.Log($"The recording was made by Starpaw {replay.Start.GameVersion} and is replayed by {BuildInfo.Version}: it may not go the same way.");
        return null;
    }

    /// <summary>Whole or not at all, and on the disk before the run begins: a replay cut short by a full disk leaves no progress behind.</summary>
    private static string? PutInPlace(GameEngine engine, string progress, byte[] recorded)
    {
        try
        {
            WholeFileWrite.Replace(engine.Files, progress, engine.DataDirectory, TempFiles.Beside(progress), recorded, flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the progress it begins from cannot be put in the data folder: {(FileSystem.IsDiskFull(e) ? "the disk is full" : e.Message)}";
        }
    }

    private static string ProgressPath(GameEngine engine) => Path.Combine(engine.DataDirectory, Save.FileName);
}
