using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Progress;

/// <summary>
/// The live progress store: the one copy of the player's progress in memory, reached through
/// <see cref="save"/>. Every change is followed by <see cref="DataSave"/>.
/// </summary>
public sealed class Save : Component, IPerFrame
{
    private static readonly EngineLocal<Save> live = new();

    /// <summary>
    /// The live store: the first store created in the run of the engine now stepping. Each engine holds
    /// its own, so a second engine in the process (a test beside another) starts without one.
    /// </summary>
    public static Save save => live.Value!;

    /// <summary>Every progress field, at its table slot; the named members below read and write the same values.</summary>
    public ProgressValues Values { get; } = NewStoreValues();

    public float realscore { get => Values.Floats[Slot.realscore]; set => Values.Floats[Slot.realscore] = value; }
    public float mazescore { get => Values.Floats[Slot.mazescore]; set => Values.Floats[Slot.mazescore] = value; }
    public float lavascore { get => Values.Floats[Slot.lavascore]; set => Values.Floats[Slot.lavascore] = value; }
    /// <summary>lavascore + realscore + mazescore, recomputed once per frame; never persisted.</summary>
    public float totalscore;
    public float Ad { get => Values.Floats[Slot.Ad]; set => Values.Floats[Slot.Ad] = value; }
    public float gems { get => Values.Floats[Slot.gems]; set => Values.Floats[Slot.gems] = value; }
    public bool music { get => Values.Bools[Slot.music]; set => Values.Bools[Slot.music] = value; }
    public bool monkey { get => Values.Bools[Slot.monkey]; set => Values.Bools[Slot.monkey] = value; }
    public bool select1 { get => Values.Bools[Slot.select1]; set => Values.Bools[Slot.select1] = value; }
    public bool buy1 { get => Values.Bools[Slot.buy1]; set => Values.Bools[Slot.buy1] = value; }
    public bool buy1t { get => Values.Bools[Slot.buy1t]; set => Values.Bools[Slot.buy1t] = value; }
    public bool tiger { get => Values.Bools[Slot.tiger]; set => Values.Bools[Slot.tiger] = value; }
    public bool Thelava { get => Values.Bools[Slot.Thelava]; set => Values.Bools[Slot.Thelava] = value; }
    public bool Kill1 { get => Values.Bools[Slot.Kill1]; set => Values.Bools[Slot.Kill1] = value; }
    public bool Kill2 { get => Values.Bools[Slot.Kill2]; set => Values.Bools[Slot.Kill2] = value; }
    public bool Kill3 { get => Values.Bools[Slot.Kill3]; set => Values.Bools[Slot.Kill3] = value; }
    public bool Kill4 { get => Values.Bools[Slot.Kill4]; set => Values.Bools[Slot.Kill4] = value; }
    public bool LS4aa1 { get => Values.Bools[Slot.LS4aa1]; set => Values.Bools[Slot.LS4aa1] = value; }
    public bool LS4aa2 { get => Values.Bools[Slot.LS4aa2]; set => Values.Bools[Slot.LS4aa2] = value; }
    public bool LS4aa3 { get => Values.Bools[Slot.LS4aa3]; set => Values.Bools[Slot.LS4aa3] = value; }
    public bool LS4aa4 { get => Values.Bools[Slot.LS4aa4]; set => Values.Bools[Slot.LS4aa4] = value; }

    private static class Slot
    {
        public static readonly int realscore = ProgressTable.Get(nameof(realscore)).Slot;
        public static readonly int mazescore = ProgressTable.Get(nameof(mazescore)).Slot;
        public static readonly int lavascore = ProgressTable.Get(nameof(lavascore)).Slot;
        public static readonly int Ad = ProgressTable.Get(nameof(Ad)).Slot;
        public static readonly int gems = ProgressTable.Get(nameof(gems)).Slot;
        public static readonly int music = ProgressTable.Get(nameof(music)).Slot;
        public static readonly int monkey = ProgressTable.Get(nameof(monkey)).Slot;
        public static readonly int select1 = ProgressTable.Get(nameof(select1)).Slot;
        public static readonly int buy1 = ProgressTable.Get(nameof(buy1)).Slot;
        public static readonly int buy1t = ProgressTable.Get(nameof(buy1t)).Slot;
        public static readonly int tiger = ProgressTable.Get(nameof(tiger)).Slot;
        public static readonly int Thelava = ProgressTable.Get(nameof(Thelava)).Slot;
        public static readonly int Kill1 = ProgressTable.Get(nameof(Kill1)).Slot;
        public static readonly int Kill2 = ProgressTable.Get(nameof(Kill2)).Slot;
        public static readonly int Kill3 = ProgressTable.Get(nameof(Kill3)).Slot;
        public static readonly int Kill4 = ProgressTable.Get(nameof(Kill4)).Slot;
        public static readonly int LS4aa1 = ProgressTable.Get(nameof(LS4aa1)).Slot;
        public static readonly int LS4aa2 = ProgressTable.Get(nameof(LS4aa2)).Slot;
        public static readonly int LS4aa3 = ProgressTable.Get(nameof(LS4aa3)).Slot;
        public static readonly int LS4aa4 = ProgressTable.Get(nameof(LS4aa4)).Slot;
    }

    public const string FileName = "playerInfo.dat";

    // Built once: a store at its caps saves several times a frame, and a save should cost only its write.
    private string? filePath;
    private string? writePath;
    private string? tempPath;

    public string FilePath => filePath ??= Path.Combine(Engine.DataDirectory, FileName);

    /// <summary>Where a save lands: the progress file, or the file its symbolic link ends at, which a rename must not replace with a plain file.</summary>
    private string WritePath => writePath ??= ResolveWritePath();

    private string TempPath => tempPath ??= TempFiles.Beside(WritePath);

    /// <summary>Set when the file on disk failed to load in this run; the next save keeps a copy of it first.</summary>
    private bool fileFailedToLoad;

    /// <summary>Why the last save failed, or null once one has succeeded; what the player is told about.</summary>
    public ProgressFileException? LastSaveFailure { get; private set; }

    /// <summary>Raised after every completed write of the progress file.</summary>
    internal event Action? Written;

    protected override void OnCreated()
    {
        var registered = live.Of(Engine);
        if (registered is null || registered.Entity.IsRemoved)
        {
            Engine.KeepAcrossScenes(Entity);
            live.Set(Engine, this);
            Engine.KeepAcrossScenes(Engine.Spawn(SaveFailureNotice.Build()));
            LoadOnRegistration();
            return;
        }
        if (registered != this) Engine.Remove(Entity);
    }

    void IPerFrame.OnUpdate() => totalscore = lavascore + realscore + mazescore;

    /// <summary>Writes the progress file from the live store.</summary>
    public void DataSave()
    {
        try
        {
            if (fileFailedToLoad) KeepUnreadableFile();
            var flush = Engine.DiskFlush;
            var flushNow = flush.IsDue;
            ProgressFile.Write(Engine.Files, WritePath, TempPath, Values, flushNow);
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

    /// <summary>If the progress file exists, copies every field of it into the live store.</summary>
    /// <exception cref="ProgressFileException">The file is not a readable progress record; no field has changed.</exception>
    public void Load()
    {
        ProgressValues? stored;
        IReadOnlyList<string> missing;
        try
        {
            writePath = null;
            tempPath = null;
            stored = ProgressFile.TryRead(FilePath, out missing);
        }
        catch (ProgressFileException)
        {
            fileFailedToLoad = true;
            throw;
        }
        fileFailedToLoad = false;
        if (stored is null) return;
        Values.CopyFrom(stored);
        if (missing.Count > 0) Engine.Log.Log(MissingMembersLine(missing));
    }

    /// <summary>
    /// Keeps the progress file as a ".wiped-" copy that <c>progress restore</c> can put back, and puts the
    /// live store back to the values of a new game.
    /// </summary>
    public void HardResetGame()
    {
        var path = FilePath;
        if (File.Exists(path))
        {
            var kept = KeptCopies.NameFor(path, KeptCopies.Wiped, Engine.WallClock.GetUtcNow());
            try
            {
                // A link is kept by its content; moving the link would leave the copy pointing at the file the next save rewrites.
                if (WritePath == path)
                {
                    File.Move(path, kept);
                }
                else
                {
                    File.Copy(path, kept);
                    File.Delete(WritePath);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ProgressFileException(path, $"cannot be kept as '{kept}' before the wipe: {e.Message}", e);
            }
            KeptCopies.Prune(path, Engine.Log);
            Engine.DiskFlush.Wait(path);
            Engine.DiskFlush.FlushNow();
        }
        Values.CopyFrom(NewStoreValues());
        totalscore = 0;
        fileFailedToLoad = false;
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
            Engine.Log.Log($"Progress not loaded, starting from a new game: {e.Message}");
        }
    }

    private string ResolveWritePath()
    {
        try
        {
            return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
        }
        catch (IOException)
        {
            // A link that loops or cannot be followed is saved over as the file itself, as before links.
            return FilePath;
        }
    }

    private static string MissingMembersLine(IReadOnlyList<string> missing)
    {
        const int named = 8;
        var names = string.Join(", ", missing.Take(named));
        var more = missing.Count > named ? $" and {missing.Count - named} more" : "";
        return $"The progress file has no {names}{more}; they take a new game's values.";
    }

    /// <summary>A file that could not be loaded may still hold the player's progress: keep it beside the new one.</summary>
    private void KeepUnreadableFile()
    {
        var path = FilePath;
        if (File.Exists(path))
        {
            var kept = KeptCopies.NameFor(path, KeptCopies.Bad, Engine.WallClock.GetUtcNow());
            try
            {
                File.Copy(path, kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ProgressFileException(path, FileSystem.IsDiskFull(e)
                    ? $"cannot be kept as '{kept}' before it is replaced: the disk is full"
                    : $"cannot be kept as '{kept}' before it is replaced: {e.Message}", e);
            }
            Engine.Log.Log($"The progress file '{path}' could not be loaded; kept it as '{kept}' before saving over it.");
            KeptCopies.Prune(path, Engine.Log);
        }
        fileFailedToLoad = false;
    }

    internal static ProgressValues NewStoreValues()
    {
        var values = new ProgressValues();
        values.Bools[Slot.music] = true;
        values.Bools[Slot.tiger] = true;
        return values;
    }
}
