using Raylib_cs;

namespace Starpaw.Desktop.Host;

/// <summary>Saves the frame being drawn, UI included, as a PNG at the given path.</summary>
public static class Screenshot
{
    /// <summary>Call after the last draw of the frame and before it ends; a failure is reported on the error stream.</summary>
    public static bool TrySave(string path)
    {
        try
        {
            Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"starpaw: {e.Message}");
            return false;
        }
    }

    private static void Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        // Raylib writes the picture itself, to a path named on the command line, so its folder is made on the disk too.
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        // 2D draws wait in a batch until the frame ends; flush them so the capture holds the UI.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
                throw new IOException($"Could not write the screenshot to {fullPath}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
