using System.Globalization;
using System.Text;

namespace Starpaw.Engine.Platform;

/// <summary>
/// A persistent key-value store of floats, kept as "key=value" lines in a small file. A file too large
/// to be settings, or one that is not a plain file, is moved aside as ".bad-&lt;UTC time&gt;" and the game
/// starts with the defaults; every line that is dropped is logged with the reason.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Settings are a few dozen short lines; anything larger is no settings file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How many dropped lines are named one by one before the rest are only counted.</summary>
    private const int NamedDrops = 10;

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>An in-memory store that never touches a file.</summary>
    public SettingsStore() { }

    /// <param name="log">Where refusals and dropped lines are reported; nowhere when null.</param>
    /// <param name="clock">The time a refused file is stamped with when moved aside; the system clock when null.</param>
    /// <param name="load">False to start empty (the file could not be read) while still saving to it.</param>
    public SettingsStore(string path, Action<string>? log = null, TimeProvider? clock = null, bool load = true)
    {
        this.path = path;
        if (!load) return;
        log ??= static _ => { };
        if (ReadBounded(path, log, clock ?? TimeProvider.System) is { } text) Parse(text, log);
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
        if (path is null) return;
        // Through a link to the file it ends at: renaming over the link would leave a plain file in its place.
        var target = LinkTarget.Final(path);
        var temp = TempFiles.Beside(target);
        File.WriteAllLines(temp, values.Select(kv => kv.Key + "=" + kv.Value.ToString("R", CultureInfo.InvariantCulture)));
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>The file's text, or null when there is none or it was refused and moved aside.</summary>
    private static string? ReadBounded(string path, Action<string> log, TimeProvider clock)
    {
        if (!File.Exists(path)) return null;
        var refusal = RegularFile.ReadAtMost(path, MaxFileBytes, out var bytes);
        // An editor may start the file with the UTF-8 byte-order mark; it is no part of the first key.
        if (refusal is null) return Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(Encoding.UTF8.Preamble.Length) : bytes);
        var kept = $"{path}.bad-{clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, kept);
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
