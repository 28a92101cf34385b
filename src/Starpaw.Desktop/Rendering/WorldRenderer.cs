using System.Numerics;
using Raylib_cs;
using Starpaw.Engine;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using EngineCamera = Starpaw.Engine.Rendering.Camera;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The 3D pass: every shown shape from the first shown camera, lit by the sun, opaque shapes first,
/// then the ground shadows, then see-through shapes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShapeMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly BlobShadows shadows = new();
    private Material material;

    public WorldRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
    }

    public void Draw(GameEngine engine)
    {
        if (FindCamera(engine) is not { } eye) return;
        var rotation = eye.Transform.Rotation;
        var position = eye.Transform.Position;
        var camera = new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), eye.Get<EngineCamera>()!.FieldOfView, CameraProjection.Perspective);
        var sky = engine.Scenes.Active?.Sky ?? Rgba.Black;

        Rlgl.SetClipPlanes(0.1, 1500.0);
        Raylib.BeginMode3D(camera);
        // The engine's axes are left-handed (x right when looking along +z), raylib's right-handed:
        // mirroring x in view space shows the scene as the engine means it, and turns the faces around.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        lit.BeginFrame(position, sky.ToVector3());
        DrawShapes(engine, seeThrough: false);
        shadows.Draw(engine, meshes);
        DrawShapes(engine, seeThrough: true);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private static Entity? FindCamera(GameEngine engine)
    {
        var entities = engine.Entities;
        for (var i = 0; i < entities.Count; i++)
            if (entities[i].Get<EngineCamera>() is not null && !entities[i].IsRemoved && entities[i].IsShown) return entities[i];
        return null;
    }

    private void DrawShapes(GameEngine engine, bool seeThrough)
    {
        var entities = engine.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e.IsRemoved || e.Get<ShapeRenderer>() is null || !e.IsShown) continue;
            var world = e.Transform.LocalToWorld;
            var components = e.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not ShapeRenderer shape || shape.Color.A < 1f != seeThrough || shape.Color.A <= 0f) continue;
                SetColor(shape.Color.ToColor());
                lit.SetGlow(shape.Glow);
                meshes.Draw(shape, world, material);
            }
        }
    }

    private unsafe void SetColor(Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        shadows.Dispose();
        meshes.Dispose();
        // Unloading the material unloads the lighting shader with it.
        Raylib.UnloadMaterial(material);
    }
}
