using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Progress;

/// <summary>
/// The live progress store: the one copy of the player's progress in memory, reached through
/// <see cref="save"/>. Every change is followed by <see cref="DataSave"/>. It is a service of the
/// engine, made and loaded by <see cref="GameBoot"/> before the first scene is built, and it lives as
/// long as the engine does.
/// </summary>
public sealed class Save : IPerFrame
{
    private readonly GameEngine engine;

    private Save(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// The live store of the engine now stepping or building a scene. Each engine holds its own, so a
    /// second engine in the process (a test beside another) never reaches this one.
    /// </summary>
    public static Save save => GameEngine.Current?.Services.Find<Save>()!;

    /// <summary>Makes the engine's live store and fills it from the progress file, before anything can save over it.</summary>
    internal static Save Open(GameEngine engine)
    {
        var store = engine.Services.Add(new Save(engine));
        store.LoadOnRegistration();
        return store;
    }

    /// <summary>Every progress field, at its table slot; the named members below read and write the same values.</summary>
    public ProgressValues Values { get; } = NewStoreValues();

    // The fields the game's components use by name, each read and written through its row of the progress table.
    public float realscore { get => Values.GetFloat(ProgressTable.realscore); set => Values.SetFloat(ProgressTable.realscore, value); }
    public float mazescore { get => Values.GetFloat(ProgressTable.mazescore); set => Values.SetFloat(ProgressTable.mazescore, value); }
    public float lavascore { get => Values.GetFloat(ProgressTable.lavascore); set => Values.SetFloat(ProgressTable.lavascore, value); }
    /// <summary>lavascore + realscore + mazescore, recomputed once per frame; never persisted.</summary>
    public float totalscore;
    public float Ad { get => Values.GetFloat(ProgressTable.Ad); set => Values.SetFloat(ProgressTable.Ad, value); }
    public float gems { get => Values.GetFloat(ProgressTable.gems); set => Values.SetFloat(ProgressTable.gems, value); }
    public bool music { get => Values.GetBool(ProgressTable.music); set => Values.SetBool(ProgressTable.music, value); }
    public bool monkey { get => Values.GetBool(ProgressTable.monkey); set => Values.SetBool(ProgressTable.monkey, value); }
    public bool select1 { get => Values.GetBool(ProgressTable.select1); set => Values.SetBool(ProgressTable.select1, value); }
    public bool buy1 { get => Values.GetBool(ProgressTable.buy1); set => Values.SetBool(ProgressTable.buy1, value); }
    public bool buy1t { get => Values.GetBool(ProgressTable.buy1t); set => Values.SetBool(ProgressTable.buy1t, value); }
    public bool tiger { get => Values.GetBool(ProgressTable.tiger); set => Values.SetBool(ProgressTable.tiger, value); }
    public bool Thelava { get => Values.GetBool(ProgressTable.Thelava); set => Values.SetBool(ProgressTable.Thelava, value); }
    public bool Kill1 { get => Values.GetBool(ProgressTable.Kill1); set => Values.SetBool(ProgressTable.Kill1, value); }
    public bool Kill2 { get => Values.GetBool(ProgressTable.Kill2); set => Values.SetBool(ProgressTable.Kill2, value); }
    public bool Kill3 { get => Values.GetBool(ProgressTable.Kill3); set => Values.SetBool(ProgressTable.Kill3, value); }
    public bool Kill4 { get => Values.GetBool(ProgressTable.Kill4); set => Values.SetBool(ProgressTable.Kill4, value); }
    public bool LS4aa1 { get => Values.GetBool(ProgressTable.LS4aa1); set => Values.SetBool(ProgressTable.LS4aa1, value); }
    public bool LS4aa2 { get => Values.GetBool(ProgressTable.LS4aa2); set => Values.SetBool(ProgressTable.LS4aa2, value); }
    public bool LS4aa3 { get => Values.GetBool(ProgressTable.LS4aa3); set => Values.SetBool(ProgressTable.LS4aa3, value); }
    public bool LS4aa4 { get => Values.GetBool(ProgressTable.LS4aa4); set => Values.SetBool(ProgressTable.LS4aa4, value); }

    public const string FileName = "playerInfo.dat";

    // Built once: a store at its caps saves several times a frame, and a save should cost only its write.
    private string? filePath;
    private string? writePath;
    private string? writeFolder;
    private string? tempPath;

    public string FilePath => filePath ??= Path.Combine(engine.DataDirectory, FileName);

    /// <summary>Where a save lands: the progress file, or the file its symbolic link ends at, which a rename must not replace with a plain file.</summary>
    private string WritePath => writePath ??= LinkTarget.Final(FilePath);

    private string WriteFolder => writeFolder ??= Path.GetDirectoryName(WritePath)!;

    private string TempPath => tempPath ??= TempFiles.Beside(WritePath);

    /// <summary>Set when the file on disk failed to load in this run; the next save keeps a copy of it first.</summary>
    private bool fileFailedToLoad;

    /// <summary>
    /// Why keeping the unreadable file failed, and the time on the UI clock after which it is tried again.
    /// Until then saves fail the same way without touching the disk: a store at its caps saves every frame.
    /// </summary>
    private ProgressFileException? keepFailure;
    private double keepRetryAt;

    /// <summary>How long a failed copy of the unreadable file waits before it is tried again.</summary>
    public const double KeepRetryGap = 1.0;

    /// <summary>
    /// The unreadable file this run has already found, by its length and last write: each scene start
    /// loads the store again, and a file known to be damaged, reported and kept is not read again (nor
    /// reported as a failed start of every label and player) until it changes.
    /// </summary>
    private (long Length, DateTime WrittenUtc)? knownUnreadable;

    /// <summary>Set when the progress file could not be read as the game started; what Home tells the player, once.</summary>
    private UnreadableAtStart? unreadableAtStart;

    /// <summary>Why the last save failed, or null once one has succeeded; what the player is told about.</summary>
    public ProgressFileException? LastSaveFailure { get; private set; }

    /// <summary>Raised after every completed write of the progress file.</summary>
    internal event Action? Written;

    /// <summary>Raised after a wipe with the copy the wiped file was kept as, or null when there was no file to keep.</summary>
    internal event Action<string?>? Wiped;

    void IPerFrame.OnUpdate() => totalscore = lavascore + realscore + mazescore;

    /// <summary>Writes the progress file from the live store.</summary>
    public void DataSave()
    {
        try
        {
            if (fileFailedToLoad) KeepUnreadableFile();
            var flush = engine.DiskFlush;
            var flushNow = flush.IsDue;
            ProgressFile.Write(engine.Files, WritePath, WriteFolder, TempPath, Values, flushNow);
            if (flushNow) flush.Flushed(WritePath);
            else flush.Wait(WritePath);
        }
        catch (ProgressFileException e)
        {
            LastSaveFailure = e;
            throw;
        }
        LastSaveFailure = null;
        Written?.Invoke();
    }

    /// <summary>
    /// <see cref="DataSave"/> for a step whose changes belong together (a touch's score and its star's
    /// flag): a failure is held in <paramref name="failure"/>, the first one kept, and the step makes
    /// its other changes before it passes the failure on, so that all of them wait in the store for the
    /// next save. A score without its star's flag would bring the star back, to be counted again.
    /// </summary>
    internal void DataSave(ref ProgressFileException? failure)
    {
        try
        {
            DataSave();
        }
        catch (ProgressFileException e)
        {
            failure ??= e;
        }
    }

    /// <summary>
    /// If the progress file exists, copies every field of it into the live store; but while the last save
    /// failed, the store holds changes the file lacks, and it is kept for the next save to write.
    /// </summary>
    /// <exception cref="ProgressFileException">The file is not a readable progress record; no field has changed.</exception>
    public void Load()
    {
        writePath = null;
        writeFolder = null;
        tempPath = null;
        if (LastSaveFailure is not null)
        {
            engine.Log.Log("The last save failed, so the progress in memory is newer than the progress file: kept it for the next save to write.");
            return;
        }
        if (knownUnreadable is { } known && engine.Files.Stamp(FilePath) == known) return;
        ProgressValues? stored;
        IReadOnlyList<string> missing;
        try
        {
            stored = ProgressFile.TryRead(engine.Files, FilePath, out missing);
        }
        catch (ProgressFileException)
        {
            fileFailedToLoad = true;
            knownUnreadable = engine.Files.Stamp(FilePath);
            throw;
        }
        fileFailedToLoad = false;
        if (stored is null) return;
        Values.CopyFrom(stored);
        if (missing.Count > 0) engine.Log.Log(MissingMembersLine(missing));
    }

    /// <summary>
    /// Keeps the progress file as a ".wiped-" copy that <c>progress restore</c> can put back, and puts the
    /// live store back to the values of a new game.
    /// </summary>
    public void HardResetGame()
    {
        var path = FilePath;
        string? kept = null;
        var files = engine.Files;
        if (files.Exists(path))
        {
            var now = engine.WallClock.GetUtcNow();
            if (WritePath == path) kept = KeepByRenaming(files, path, now);
            else
            {
                // A link is kept by its content; moving the link would leave the copy pointing at the file the next save rewrites.
                kept = KeptCopies.Keep(files, path, KeptCopies.Wiped, now, "before the wipe", engine.Log.Log);
                try
                {
                    files.Delete(WritePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ProgressFileException(path, "cannot be wiped: " + e.Message, e);
                }
            }
            engine.DiskFlush.Wait(WritePath);
            engine.DiskFlush.FlushNow();
        }
        Values.CopyFrom(NewStoreValues());
        totalscore = 0;
        fileFailedToLoad = false;
        keepFailure = null;
        Wiped?.Invoke(kept);
    }

    /// <summary>The file itself becomes the copy: on the disk first, then renamed, then the rename on the disk.</summary>
    private string KeepByRenaming(FileSystem files, string path, DateTimeOffset now)
    {
        var kept = KeptCopies.NameFor(files, path, KeptCopies.Wiped, now, "before the wipe");
        try
        {
            using (var handle = files.OpenToRead(path))
                if (FileSystem.IsRegularFile(handle)) files.FlushToDisk(handle);
            files.Replace(path, kept);
            files.FlushFolderToDisk(Path.GetDirectoryName(kept)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(path, $"cannot be kept as '{kept}' before the wipe: {e.Message}", e);
        }
        KeptCopies.Prune(files, path, kept, engine.Log.Log);
        return kept;
    }

    /// <summary>
    /// The stored progress must be in memory before anything saves, or the first save of a run would
    /// replace it with the defaults, whichever scene happens to save first.
    /// </summary>
    private void LoadOnRegistration()
    {
        try
        {
            Load();
        }
        catch (ProgressFileException e)
        {
            engine.Log.Log($"Progress not loaded, starting from a new game: {e.Message}");
            // Kept now rather than at the first save, so that what the player is told names a copy that exists.
            string? kept = null;
            try
            {
                kept = KeepUnreadableFile();
            }
            catch (ProgressFileException keepFailed)
            {
                engine.Log.Log(keepFailed.Message);
            }
            unreadableAtStart = new UnreadableAtStart(kept is null ? null : Path.GetFileName(kept));
        }
    }

    /// <summary>The unreadable file found as the game started, once: the first screen to ask tells the player, and no later one does.</summary>
    internal UnreadableAtStart? TakeUnreadableAtStart()
    {
        var told = unreadableAtStart;
        unreadableAtStart = null;
        return told;
    }

    private static string MissingMembersLine(IReadOnlyList<string> missing)
    {
        const int named = 8;
        var names = string.Join(", ", missing.Take(named));
        var more = missing.Count > named ? $" and {missing.Count - named} more" : "";
        return $"The progress file has no {names}{more}; they take a new game's values.";
    }

    /// <summary>
    /// A file that could not be loaded may still hold the player's progress: keep it beside the new one.
    /// A copy that failed is tried again once <see cref="KeepRetryGap"/> has passed, not at every save.
    /// </summary>
    /// <returns>Where the copy was kept; null when there was nothing to keep (no file, or an empty one).</returns>
    private string? KeepUnreadableFile()
    {
        var now = engine.Time.UiElapsed;
        if (keepFailure is not null && now < keepRetryAt) throw keepFailure;
        var path = FilePath;
        string? kept = null;
        try
        {
            if (engine.Files.Exists(path))
            {
                kept = KeptCopies.Keep(engine.Files, path, KeptCopies.Bad, engine.WallClock.GetUtcNow(), "before it is replaced", engine.Log.Log);
                engine.Log.Log(kept is null
                    ? $"The progress file '{path}' could not be loaded and is empty; saving over it."
                    : $"The progress file '{path}' could not be loaded; kept it as '{kept}' before saving over it.");
            }
        }
        catch (ProgressFileException e)
        {
            keepFailure = e;
            keepRetryAt = now + KeepRetryGap;
            throw;
        }
        keepFailure = null;
        fileFailedToLoad = false;
        return kept;
    }

    internal static ProgressValues NewStoreValues()
    {
        var values = new ProgressValues();
        values.SetBool(ProgressTable.music, true);
        values.SetBool(ProgressTable.tiger, true);
        return values;
    }
}
