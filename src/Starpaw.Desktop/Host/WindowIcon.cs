using Raylib_cs;

namespace Starpaw.Desktop.Host;

/// <summary>The star-and-paw icon on the game's window, from the image built into the program.</summary>
public static class WindowIcon
{
    /// <summary>Sets the icon; a missing or unreadable image leaves raylib's own and says so.</summary>
    public static void Apply(Action<string> log)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream("starpaw.png");
        if (stream is null)
        {
            log("The window icon is missing from this build.");
            return;
        }
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes.ToArray());
        if (!Raylib.IsImageValid(image))
        {
            log("The window icon could not be read.");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
