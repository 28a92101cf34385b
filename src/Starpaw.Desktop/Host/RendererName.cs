/*
 * Words the renderer for the log, joining raylib's version to the OpenGL version rlgl reports; a
 * version without its own wording falls back to its enum name.
 */
using Raylib_cs;

namespace Starpaw.Desktop.Host;

/// <summary>What draws the window, in words for the log.</summary>
public static class RendererName
{
    public static string Window => $"raylib {Raylib.RAYLIB_VERSION} on {Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        var other => other.ToString(),
    }}";

    public const string Headless = "none (headless)";
}
