namespace Starpaw.Desktop.Rendering;

/// <summary>The vertex stage of shaders that only place a mesh and hand its texture coordinates on, as uv.</summary>
public static class TexturedVertex
{
    public const string Source = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
}
