using System.Globalization;
using System.Text;

namespace Starpaw.Engine.Platform;

/// <summary>
/// A persistent key-value store of floats, kept as "key=value" lines in a small file. A file too large
/// to be settings, or one that is not a plain file, is moved aside as ".bad-&lt;UTC time&gt;" and the game
/// starts with the defaults; every line that is dropped is logged with the reason. The file is written
/// whole, through the file system the engine was given, once per change: several keys set together
/// (<see cref="BeginChanges"/>) are one write. A write that fails (a full disk) is logged, and the
/// values hold in memory for the rest of the run.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Settings are a few dozen short lines; anything larger is no settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How many dropped lines are named one by one before the rest are only counted.</summary>
    private const int NamedDrops = 10;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly FileSystem files = FileSystem.Disk;
    private readonly Action<string> log = static _ => { };
    private int openChanges;
    private bool changedMeanwhile;

    /// <summary>An in-memory store that never touches a file.</summary>
    public SettingsStore() { }

    /// <param name="log">Where refusals, dropped lines and failed writes are reported; nowhere when null.</param>
    /// <param name="clock">The time a refused file is stamped with when moved aside; the system clock when null.</param>
    /// <param name="load">False to start empty (the file could not be read) while still saving to it.</param>
    /// <param name="files">The file operations the file is read and written through; the disk itself when null.</param>
    public SettingsStore(string path, Action<string>? log = null, TimeProvider? clock = null, bool load = true, FileSystem? files = null)
    {
        this.path = path;
        if (files is not null) this.files = files;
        if (log is not null) this.log = log;
        if (!load) return;
        if (ReadBounded(path, clock ?? TimeProvider.System) is { } text) Parse(text, this.log);
    }

    public const string FileName = "settings.txt";

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value, or the fallback when the key is missing.</summary>
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetFloat(string key, float value)
    {
        if (key.Length == 0 || key.Contains('=') || key.Any(char.IsWhiteSpace))
            throw new ArgumentException($"Setting key '{key}' must be non-empty and free of '=', spaces and line breaks.", nameof(key));
        values[key] = value;
        if (openChanges > 0) changedMeanwhile = true;
        else Write();
    }

    /// <summary>
    /// Holds the writes of the keys set until the returned changes are disposed, then writes the file
    /// once if anything was set: a set of keys that belong together (every binding put back) is one write.
    /// </summary>
    public Changes BeginChanges()
    {
        openChanges++;
        return new Changes(this);
    }

    /// <summary>Keys set together, written when disposed (once, however often it is disposed).</summary>
    public sealed class Changes : IDisposable
    {
        private SettingsStore? store;

        internal Changes(SettingsStore store) => this.store = store;

        public void Dispose()
        {
            if (store is null) return;
            var ending = store;
            store = null;
            if (--ending.openChanges > 0 || !ending.changedMeanwhile) return;
            ending.changedMeanwhile = false;
            ending.Write();
        }
    }

    private void Write()
    {
        if (path is null) return;
        // Through a link to the file it ends at: renaming over the link would leave a plain file in its place.
        var target = LinkTarget.Final(path);
        var text = new StringBuilder();
        foreach (var (key, value) in values) text.Append(key).Append('=').Append(value.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            WholeFileWrite.Replace(files, target, Path.GetDirectoryName(target)!, TempFiles.Beside(target), Encoding.UTF8.GetBytes(text.ToString()), flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The settings could not be saved to '{path}': {e.Message}; they hold until the game ends.");
        }
    }

    /// <summary>The file's text, or null when there is none or it was refused and moved aside.</summary>
    private string? ReadBounded(string path, TimeProvider clock)
    {
        if (!files.Exists(path)) return null;
        var refusal = RegularFile.ReadAtMost(files, path, MaxFileBytes, out var bytes);
        // An editor may start the file with the UTF-8 byte-order mark; it is no part of the first key.
        if (refusal is null) return Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes);
        var kept = $"{path}.bad-{clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            files.Move(path, kept);
            log($"The settings file '{path}' was not read ({refusal}); moved it aside as '{kept}' and started with the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The settings file '{path}' was not read ({refusal}) and could not be moved aside ({e.Message}); started with the defaults.");
        }
        return null;
    }

    private void Parse(string text, Action<string> log)
    {
        var dropped = 0;
        var number = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            number++;
            if (raw.IsWhiteSpace()) continue;
            var line = raw.ToString();
            var eq = line.IndexOf('=');
            // "key = value" is read as written by hand; a key with a space inside is none the game writes.
            var key = eq < 0 ? "" : line[..eq].Trim();
            var value = 0f;
            var why = key.Length == 0 ? "it is not KEY=VALUE"
                : key.Any(char.IsWhiteSpace) ? "its key holds a space"
                : !float.TryParse(line.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out value) ? "its value is not a number"
                : null;
            if (why is null)
            {
                values[key] = value;
                continue;
            }
            if (++dropped <= NamedDrops) log($"Settings line {number} dropped, {why}: '{Shortened(line)}'");
        }
        if (dropped > NamedDrops) log($"{dropped - NamedDrops} more settings lines were dropped.");
    }

    private static string Shortened(string line) => line.Length <= 80 ? line : line[..80] + "…";
}
