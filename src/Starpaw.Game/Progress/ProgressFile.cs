namespace Starpaw.Game.Progress;

/// <summary>Writes and reads the progress file.</summary>
public static class ProgressFile
{
    public static void Write(string path, ProgressValues values) => throw new NotImplementedException();

    /// <summary>The stored values, or null when there is no file.</summary>
    public static ProgressValues? TryRead(string path) => throw new NotImplementedException();
}
