using System.Numerics;
using Raylib_cs;
using Starpaw.Engine;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using EngineCamera = Starpaw.Engine.Rendering.Camera;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// The 3D pass: every shown shape in view of the first shown camera, lit by the sun, opaque shapes
/// first (batched by look), then the ground shadows, then see-through shapes one by one, then the particles,
/// and last, faded, the solid shapes that stand between the eye and the animal.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShapeMeshes meshes = new();
    private readonly LitMaterials lit = new();
    private readonly BlobShadows shadows = new();
    private readonly ParticleRenderer particles = new();
    private readonly SeeThroughPass inTheWay = new();
    private readonly StillWorld still = new();
    private readonly List<(ShapeRenderer Shape, Matrix4x4 World, float Distance, Detail Detail)> seeThrough = [];
    private readonly ShapeBatches batches;
    private Scene? scene;
    private long plannedShapes = -1;
    private bool drewNoWorld;

    public WorldRenderer()
    {
        batches = new ShapeBatches(lit);
        // The first call into raylib through a given entry makes its call stub, a few bytes of garbage:
        // the two-sided sheets' culling switch is first wanted whenever a far star first shows, in play.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableBackfaceCulling();
    }

    public void Draw(GameEngine engine)
    {
        if (engine.Scenes.Active != scene)
        {
            scene = engine.Scenes.Active;
            batches.Forget();
        }
        var holders = engine.Shapes.Current();
        if (engine.Shapes.Version != plannedShapes)
        {
            plannedShapes = engine.Shapes.Version;
            Plan(holders);
        }
        if (FindCamera(engine) is not { } eye)
        {
            still.Forget();
            drewNoWorld = true;
            return;
        }
        drewNoWorld = false;
        var rotation = eye.Transform.Rotation;
        var position = eye.Transform.Position;
        var lens = eye.Get<EngineCamera>()!;
        var fieldOfView = lens.FieldOfView;
        var stands = !engine.Time.WorldRuns;
        var picture = Picture(engine, eye);
        if (stands && still.TryDraw(picture)) return;
        if (!stands) still.Forget();
        var camera = new Camera3D(position, position + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), fieldOfView, CameraProjection.Perspective);
        var view = new ViewVolume(position, rotation, fieldOfView, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));

        Rlgl.SetClipPlanes(0.1, 1500.0);
        Raylib.BeginMode3D(camera);
        // The engine's axes are left-handed (x right when looking along +z), raylib's right-handed:
        // mirroring x in view space shows the scene as the engine means it, and turns the faces around.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        lit.BeginFrame(position, scene?.Sky ?? Rgba.Black, scene?.GroundLight ?? Rgba.Black, (float)engine.Time.Elapsed);
        // A shape one unit across at one unit away fills this many pixels.
        var pixelsPerUnit = Raylib.GetScreenHeight() / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        batches.BeginFrame();
        inTheWay.Begin(position, lens.Subject);
        WalkShapes(engine, view, position, pixelsPerUnit);
        batches.Flush();
        shadows.Draw(meshes);
        DrawSeeThrough();
        particles.Draw(engine.Particles.Live, rotation);
        inTheWay.Draw(meshes, batches);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        if (stands) still.Take(picture);
    }

    /// <summary>
    /// Whether the 3D pass would draw what it drew last: a world whose time stands still, seen as its
    /// kept picture shows it, or a scene with no camera, which draws no world at all.
    /// </summary>
    public bool StandsAsDrawn(GameEngine engine)
    {
        if (engine.Scenes.Active != scene) return false;
        if (FindCamera(engine) is not { } eye) return drewNoWorld;
        return !engine.Time.WorldRuns && still.Holds(Picture(engine, eye));
    }

    /// <summary>What the world's picture depends on while its time stands still.</summary>
    private StillWorld.Key Picture(GameEngine engine, Entity eye) =>
        new(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), engine.Time.Elapsed,
            eye.Transform.Position, eye.Transform.Rotation, eye.Get<EngineCamera>()!.FieldOfView);

    /// <summary>
    /// The fill floor: the sky and one lit plane over the whole window with the game's own shader, so
    /// every pixel is shaded once, as the least any world can cost on this renderer.
    /// </summary>
    public void DrawFill(Rgba sky)
    {
        WindowClear.Clear(sky);
        var eye = new Vector3(0, 5f, 0);
        Raylib.BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitZ, 60f, CameraProjection.Perspective));
        lit.BeginFrame(eye, sky, Rgba.Black, 0f);
        lit.DrawOne(meshes.Quad.Mesh, Matrix4x4.CreateScale(400f, 1f, 400f).ToRaylib(), Rgba.Hex(0x6CC644), 0f, SurfaceFinish.Plain);
        Raylib.EndMode3D();
    }

    /// <summary>The first shown camera among all entities: a camera carries no shape of its own.</summary>
    internal static Entity? FindCamera(GameEngine engine)
    {
        var entities = engine.Entities;
        for (var i = 0; i < entities.Count; i++)
            if (entities[i].Get<EngineCamera>() is not null && !entities[i].IsRemoved && entities[i].IsShown) return entities[i];
        return null;
    }

    /// <summary>
    /// One walk over the entities that carry a shape: opaque shapes in view go to the batches, see-through ones wait for
    /// their turn, and the shadows learn their casters and the tops they may fall on.
    /// </summary>
    private void WalkShapes(GameEngine engine, in ViewVolume view, Vector3 eye, float pixelsPerUnit)
    {
        seeThrough.Clear();
        shadows.Begin();
        var entities = engine.Shapes.Current();
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e.IsRemoved || !e.IsShown) continue;
            var components = e.Components;
            var world = e.Transform.LocalToWorld;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not ShapeRenderer shape) continue;
                var (min, max) = ShapeMeshes.Bounds(shape, world);
                var centre = (min + max) / 2;
                var radius = Vector3.Distance(min, max) / 2;
                if (!view.Sees(centre, radius)) continue;
                shadows.Consider(e, shape, min, max);
                if (shape.Color.A <= 0f) continue;
                var fromEye = Vector3.Distance(centre, eye);
                var distance = MathF.Max(fromEye - radius, 0f);
                var detail = ShapeMeshes.DetailFor(2f * radius * pixelsPerUnit / MathF.Max(fromEye, 0.1f));
                if (shape.Color.A < 1f)
                {
                    seeThrough.Add((shape, world, fromEye + radius, detail));
                    continue;
                }
                if (inTheWay.HoldBack(shape, world, min, max, distance, detail)) continue;
                // Ordered by the far side of the shape: small near things first, and a ground or a lake
                // that spans the view last, so the depth test spares its shading wherever it is covered.
                batches.Use(shape, fromEye + radius, across: 2 * radius);
                meshes.Emit(shape, world, batches, detail);
            }
        }
    }

    /// <summary>
    /// Makes, whenever the scene's shapes change, the looks, lists and buffers every one of them may need
    /// in view, at any level of detail, and faded too where it stands in the way: a frame then only fills
    /// what is made, however the view turns.
    /// </summary>
    private void Plan(IReadOnlyList<Entity> holders)
    {
        int shapes = 0, seeThroughShapes = 0, casters = 0;
        batches.BeginPlan();
        for (var i = 0; i < holders.Count; i++)
        {
            var e = holders[i];
            var world = e.Transform.LocalToWorld;
            var components = e.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not ShapeRenderer shape) continue;
                shapes++;
                if (shape.CastsShadow) casters++;
                if (shape.Color.A <= 0f) continue;
                var (min, max) = ShapeMeshes.Bounds(shape, world);
                var across = Vector3.Distance(min, max);
                var seen = shape.Color.A < 1f;
                if (seen) seeThroughShapes++;
                batches.PlanDrawnAlone(seen);
                batches.Use(shape, 0f, across: seen ? float.PositiveInfinity : across);
                meshes.Emit(shape, world, batches);
                if (seen) continue;
                batches.PlanDrawnAlone(true);
                batches.Use(shape, 0f, SeeThroughPass.Opacity);
                meshes.Emit(shape, world, batches);
            }
        }
        batches.EndPlan();
        if (seeThrough.Capacity < seeThroughShapes) seeThrough.Capacity = seeThroughShapes;
        shadows.KeepRoom(casters, shapes);
        inTheWay.KeepRoom(shapes);
    }

    /// <summary>See-through shapes blend with what lies behind them, so each is drawn in its turn, in the order met.</summary>
    private void DrawSeeThrough()
    {
        foreach (var (shape, world, distance, detail) in seeThrough)
        {
            batches.Use(shape, distance);
            meshes.Emit(shape, world, batches, detail);
            batches.Flush();
        }
    }

    public void Dispose()
    {
        still.Dispose();
        batches.Dispose();
        shadows.Dispose();
        particles.Dispose();
        meshes.Dispose();
        lit.Dispose();
    }
}
