namespace Starpaw.Engine.Platform;

/// <summary>
/// Where a write to a path lands: the path itself, or the file its symbolic link ends at. A rename of a
/// finished temporary file over the link would replace the link with a plain file, so writes go through.
/// </summary>
public static class WriteTarget
{
    public static string Of(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A link that loops or cannot be followed is written over as the file itself.
            return path;
        }
    }
}
