using System.Globalization;

namespace Starpaw.Engine.Platform;

/// <summary>A persistent key-value store of floats, kept as "key=value" lines in a small file.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>An in-memory store that never touches a file.</summary>
    public SettingsStore() { }

    /// <param name="load">False to start empty (the file could not be read) while still saving to it.</param>
    public SettingsStore(string path, bool load = true)
    {
        this.path = path;
        if (!load || !File.Exists(path)) return;
        foreach (var line in File.ReadAllLines(path))
        {
            var eq = line.LastIndexOf('=');
            if (eq <= 0) continue;
            if (float.TryParse(line.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                values[line[..eq]] = value;
        }
    }

    public const string FileName = "settings.txt";

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value, or the fallback when the key is missing.</summary>
    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetFloat(string key, float value)
    {
        if (key.Length == 0 || key.AsSpan().IndexOfAny('=', '\n', '\r') >= 0)
            throw new ArgumentException($"Setting key '{key}' must be non-empty and free of '=' and line breaks.", nameof(key));
        values[key] = value;
        if (path is null) return;
        var temp = TempFiles.Beside(path);
        File.WriteAllLines(temp, values.Select(kv => kv.Key + "=" + kv.Value.ToString("R", CultureInfo.InvariantCulture)));
        File.Move(temp, path, overwrite: true);
    }
}
