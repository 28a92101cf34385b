using System.Numerics;
using Raylib_cs;

namespace Starpaw.Desktop.Rendering;

/// <summary>A band of colour along a shape's edge, from one distance to another (negative inside the shape).</summary>
public readonly record struct EdgeBand(float From, float To, Color Color)
{
    public static readonly EdgeBand None = new(0f, 0f, Color.Blank);
}

/// <summary>A copy of the shape behind it, moved by an offset and grown by a margin.</summary>
public readonly record struct DropShadow(Vector2 Offset, float Grow, Color Color)
{
    public static readonly DropShadow None = new(Vector2.Zero, 0f, Color.Blank);
}

/// <summary>
/// Rounded rectangles and discs for the UI, each with its fill, two edge bands and a drop shadow worked
/// out per pixel on one square. raylib builds them from fans and strips of thin triangles, and a software
/// renderer pays for every triangle and shades the pixels near each fan's centre many times over; here
/// each pixel is shaded once and every edge is smoothed over one pixel, anti-aliased or not.
/// </summary>
public sealed class UiShapes : IDisposable
{
    // uv is the pixel's place from the shape's centre, in pixels; the distance is negative inside.
    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        uniform vec2 halfSize;
        uniform float radius;
        uniform vec4 fill;
        uniform vec4 bandA;
        uniform vec2 bandAEdges;
        uniform vec4 bandB;
        uniform vec2 bandBEdges;
        uniform vec4 shadow;
        uniform vec3 shadowPlace;
        out vec4 finalColor;
        float edge(vec2 p)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }
        float inside(float d, float from, float to) { return clamp(to - d + 0.5, 0.0, 1.0) * clamp(d - from + 0.5, 0.0, 1.0); }
        vec4 over(vec4 below, vec4 colour, float cover)
        {
            float a = colour.a * cover;
            return vec4(colour.rgb * a + below.rgb * (1.0 - a), a + below.a * (1.0 - a));
        }
        void main()
        {
            float d = edge(uv);
            vec4 c = vec4(0.0);
            c.a = shadow.a * clamp(shadowPlace.z - edge(uv - shadowPlace.xy) + 0.5, 0.0, 1.0);
            c.rgb = shadow.rgb * c.a;
            c = over(c, fill, clamp(0.5 - d, 0.0, 1.0));
            c = over(c, bandA, inside(d, bandAEdges.x, bandAEdges.y));
            c = over(c, bandB, inside(d, bandBEdges.x, bandBEdges.y));
            if (c.a <= 0.0) discard;
            finalColor = vec4(c.rgb / c.a, c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int halfSize, radius, fill, bandA, bandAEdges, bandB, bandBEdges, shadow, shadowPlace;

    public UiShapes()
    {
        shader = Raylib.LoadShaderFromMemory(TexturedVertex.Source, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The UI shape shader did not compile.");
        halfSize = Raylib.GetShaderLocation(shader, "halfSize");
        radius = Raylib.GetShaderLocation(shader, "radius");
        fill = Raylib.GetShaderLocation(shader, "fill");
        bandA = Raylib.GetShaderLocation(shader, "bandA");
        bandAEdges = Raylib.GetShaderLocation(shader, "bandAEdges");
        bandB = Raylib.GetShaderLocation(shader, "bandB");
        bandBEdges = Raylib.GetShaderLocation(shader, "bandBEdges");
        shadow = Raylib.GetShaderLocation(shader, "shadow");
        shadowPlace = Raylib.GetShaderLocation(shader, "shadowPlace");
    }

    /// <summary>
    /// Draws a rectangle in screen pixels whose corners are rounded by <paramref name="cornerRadius"/>
    /// (half the shorter side makes a disc), over what is already drawn.
    /// </summary>
    public void Draw(Rectangle r, float cornerRadius, Color fillColour, EdgeBand a, EdgeBand b, DropShadow dropShadow)
    {
        var half = new Vector2(r.Width, r.Height) / 2;
        var centre = new Vector2(r.X, r.Y) + half;
        var corner = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
        // The square reaches past the shape as far as any band or the shadow can, and a pixel more.
        var reach = MathF.Max(MathF.Max(a.To, b.To), 0f);
        var shadowReach = dropShadow.Color.A > 0 ? dropShadow.Grow + MathF.Max(MathF.Abs(dropShadow.Offset.X), MathF.Abs(dropShadow.Offset.Y)) : 0f;
        var margin = MathF.Max(reach, shadowReach) + 1f;

        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, halfSize, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, radius, corner, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fill, Raylib.ColorNormalize(fillColour), ShaderUniformDataType.Vec4);
        SetBand(bandA, bandAEdges, a);
        SetBand(bandB, bandBEdges, b);
        Raylib.SetShaderValue(shader, shadow, Raylib.ColorNormalize(dropShadow.Color), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, shadowPlace, new Vector3(dropShadow.Offset, dropShadow.Grow), ShaderUniformDataType.Vec3);
        Square(centre, half + new Vector2(margin));
        Raylib.EndShaderMode();
    }

    private void SetBand(int colourLocation, int edgesLocation, EdgeBand band)
    {
        Raylib.SetShaderValue(shader, colourLocation, Raylib.ColorNormalize(band.Color), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, edgesLocation, new Vector2(band.From, band.To), ShaderUniformDataType.Vec2);
    }

    /// <summary>One quad in the current batch, its texture coordinates the place from the centre in pixels.</summary>
    private static void Square(Vector2 centre, Vector2 half)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(centre, -half.X, -half.Y);
        Corner(centre, -half.X, half.Y);
        Corner(centre, half.X, half.Y);
        Corner(centre, half.X, -half.Y);
        Rlgl.End();
    }

    private static void Corner(Vector2 centre, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(centre.X + x, centre.Y + y);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
