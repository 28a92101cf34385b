namespace Starpaw.Engine.Platform;

/// <summary>Where a write to a path lands when a person has made that path a symbolic link.</summary>
public static class LinkTarget
{
    /// <summary>The file the links end at, or the path itself when it is no link (or a link that loops, which is then saved over as a file).</summary>
    public static string Final(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path;
        }
    }
}
