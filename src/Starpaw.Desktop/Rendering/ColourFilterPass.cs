using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Platform;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The options' colour filter over the finished frame, world and UI alike: the window's picture is copied
/// into a texture (its samples resolved) and drawn back over the whole window through the filter's matrix,
/// one full-window pass. Off (the default), it costs nothing: no texture, no shader, no copy. Where the
/// driver refuses the copy, the filter logs it once and stays off.
/// </summary>
public sealed unsafe class ColourFilterPass(Action<string> log) : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBit = 0x4000, Nearest = 0x2600;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec3 red;
        uniform vec3 green;
        uniform vec3 blue;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, uv).rgb;
            finalColor = vec4(clamp(vec3(dot(red, c), dot(green, c), dot(blue, c)), 0.0, 1.0), 1.0);
        }
        """;

    private delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blit;
    private delegate* unmanaged<int> getError;
    private Shader shader;
    private int red, green, blue;
    private RenderTexture2D copy;
    private float kindShown = ColourFilters.Off;
    private bool refused;

    /// <summary>Filters what the window holds now, if the settings ask for a filter.</summary>
    public void Draw(SettingsStore settings)
    {
        var kind = GameOptions.ColourFilter.Read(settings);
        if (kind == ColourFilters.Off)
        {
            ReleaseCopy();
            return;
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // A minimised window has no picture to filter; a copy of no size would fail and turn the filter off for good.
        if (w <= 0 || h <= 0 || refused || !Ready()) return;
        if (copy.Id == 0 || copy.Texture.Width != w || copy.Texture.Height != h)
        {
            ReleaseCopy();
            copy = Raylib.LoadRenderTexture(w, h);
        }
        if (kind != kindShown) Choose(kind);
        Rlgl.DrawRenderBatchActive();
        // Errors left by earlier calls would read as the copy's own; a lost context may keep reporting, so the wait is bounded.
        for (var i = 0; i < 32 && getError() != 0; i++) { }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, copy.Id);
        blit(0, 0, w, h, 0, 0, w, h, ColourBit, Nearest);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        if (getError() != 0)
        {
            refused = true;
            log("The colour filter could not copy the window's picture on this driver; it stays off.");
            return;
        }
        Raylib.BeginShaderMode(shader);
        // A texture's rows run bottom up; drawn with a negative height it stands the right way round.
        Raylib.DrawTextureRec(copy.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private bool Ready()
    {
        if (shader.Id != 0) return true;
        var found = GlEntry.Find("glBlitFramebuffer");
        var error = GlEntry.Find("glGetError");
        shader = Raylib.LoadShaderFromMemory(TexturedVertex.Source, FragmentSource);
        if (found == 0 || error == 0 || !Raylib.IsShaderValid(shader))
        {
            refused = true;
            log("The colour filter is not available on this driver; it stays off.");
            return false;
        }
        blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)found;
        getError = (delegate* unmanaged<int>)error;
        (red, green, blue) = (Raylib.GetShaderLocation(shader, "red"), Raylib.GetShaderLocation(shader, "green"), Raylib.GetShaderLocation(shader, "blue"));
        return true;
    }

    private void Choose(float kind)
    {
        var m = ColourFilters.Filter(kind);
        Raylib.SetShaderValue(shader, red, new Vector3(m.M11, m.M12, m.M13), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, green, new Vector3(m.M21, m.M22, m.M23), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, blue, new Vector3(m.M31, m.M32, m.M33), ShaderUniformDataType.Vec3);
        kindShown = kind;
    }

    /// <summary>The window-sized copy is several megabytes: it is kept only while a filter is on.</summary>
    private void ReleaseCopy()
    {
        if (copy.Id == 0) return;
        Raylib.UnloadRenderTexture(copy);
        copy = default;
    }

    public void Dispose()
    {
        ReleaseCopy();
        if (shader.Id != 0) Raylib.UnloadShader(shader);
    }
}
