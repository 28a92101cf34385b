using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Rendering;

/// <summary>
/// Gathers the shapes of a pass by mesh, colour, glow and finish, and draws each group in one call:
/// a world of hundreds of like stars and boxes costs a few dozen draws. Groups go front to back and so
/// do the copies inside a group, so the depth test spares the shading of what lies hidden behind.
/// Its lists, and each group's placements on the GPU, are kept from frame to frame.
/// </summary>
public sealed class ShapeBatches(LitMaterials lit) : IShapeSink, IDisposable
{
    // Compared field by field here: the generated equality hashes the finish through the enum's own
    // comparer, which precompiled (ReadyToRun) code boxes on every lookup until the method is recompiled.
    private readonly struct Look(uint mesh, Rgba color, float glow, SurfaceFinish finish, bool small) : IEquatable<Look>
    {
        public uint Mesh { get; } = mesh;
        public Rgba Color { get; } = color;
        public float Glow { get; } = glow;
        public SurfaceFinish Finish { get; } = finish;
        public bool Small { get; } = small;

        public bool Equals(Look other) =>
            Mesh == other.Mesh && Color == other.Color && Glow == other.Glow && (int)Finish == (int)other.Finish && Small == other.Small;

        public override bool Equals(object? obj) => obj is Look other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(Mesh, Color, Glow, (int)Finish, Small);
    }

    private sealed class Group(Look look, ShapeMesh mesh, List<Group> levels)
    {
        public Look Look { get; } = look;
        public ShapeMesh Mesh { get; } = mesh;
        public List<Matrix4x4> Transforms { get; } = [];
        public List<float> Distances { get; } = [];
        public float Nearest { get; set; }

        /// <summary>
        /// One GPU copy of the placements per draw of the group in a frame (a see-through look may be
        /// drawn once for each of its shapes), so each keeps what it held a frame ago and writes only changes.
        /// </summary>
        public List<InstanceBuffer> Buffers { get; } = [];
        public int Draws { get; set; }

        /// <summary>The scene's shapes of this look met while planning: batched together, and drawn each alone.</summary>
        public int Planned { get; set; }
        public int PlannedAlone { get; set; }

        /// <summary>The groups of the same look for the shape's other levels of detail, this one included.</summary>
        public List<Group> Levels { get; } = levels;

        /// <summary>
        /// Shapes move between levels as they come nearer, so each level keeps room for all the copies the
        /// levels held together: a shape changing level in play then never grows a list.
        /// </summary>
        public void KeepRoomForLevels()
        {
            var together = 0;
            foreach (var level in Levels) together += level.Transforms.Count;
            if (Transforms.Capacity >= together) return;
            Transforms.Capacity = together;
            Distances.Capacity = together;
            if (Buffers.Count == 0) Buffers.Add(new InstanceBuffer());
            Buffers[0].Reserve(together);
        }

        /// <summary>
        /// Room for every shape of the scene this look may draw, whichever level each shows at: the
        /// copies batched in one draw, and a buffer for each shape drawn alone.
        /// </summary>
        /// <returns>The copies this look may hold at once.</returns>
        public int KeepRoomForPlan()
        {
            int together = 0, alone = 0;
            foreach (var level in Levels) (together, alone) = (together + level.Planned, alone + level.PlannedAlone);
            if (alone > 0) together = Math.Max(together, OneShapesCopies);
            if (Transforms.Capacity < together)
            {
                Transforms.Capacity = together;
                Distances.Capacity = together;
            }
            while (Buffers.Count < Math.Max(alone, 1)) Buffers.Add(new InstanceBuffer());
            Buffers[0].Reserve(together);
            for (var i = 1; i < Buffers.Count; i++) Buffers[i].Reserve(OneShapesCopies);
            return together;
        }
    }

    /// <summary>The most copies of one mesh a single shape hands over: a capsule's two end spheres, with room to spare.</summary>
    private const int OneShapesCopies = 4;

    private static readonly Comparison<Group> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    private readonly Dictionary<Look, Group> groups = [];
    private readonly List<Group> drawOrder = [];
    private readonly Dictionary<Vector3, int> blockOf = [];
    private readonly List<ColourBlock> blocks = [];
    private readonly List<Matrix4x4> sortedTransforms = [];
    private readonly List<float> sortedDistances = [];
    private Rgba color;
    private float glow;
    private SurfaceFinish finish;
    private float distance;
    private bool small;
    private bool planning, drawnAlone;

    /// <summary>Across this many units or fewer, a shape is small beside the haze's reach (see <see cref="LitMaterials.DrawMany"/>).</summary>
    public const float SmallAcross = 40f;

    /// <summary>The look of the shape whose meshes come next, and how far back it lies: shapes are drawn in that order.</summary>
    /// <param name="opacity">A share of the shape's own opacity, below 1 to fade it.</param>
    /// <param name="across">How far the shape reaches from side to side, in world units; untold, it counts as large.</param>
    public void Use(ShapeRenderer shape, float distanceFromEye, float opacity = 1f, float across = float.PositiveInfinity)
    {
        small = across <= SmallAcross;
        color = opacity < 1f ? shape.Color.WithAlpha(shape.Color.A * opacity) : shape.Color;
        glow = shape.Glow;
        finish = shape.Finish;
        distance = distanceFromEye;
    }

    public void Add(ShapeMesh mesh, Matrix4x4 world)
    {
        // A faceted copy carries its colour in its placement's last row, which an affine placement leaves
        // at zero, so solid copies of one mesh in every colour share a draw; see-through ones, drawn each
        // on its own, still tell their opacity by look.
        var lookColour = mesh.Faceted && color.A >= 1f ? Rgba.White : color;
        if (mesh.Faceted) (world.M14, world.M24, world.M34) = (color.R.AsShaderReads(), color.G.AsShaderReads(), color.B.AsShaderReads());
        var look = new Look(mesh.Mesh.VaoId, lookColour, glow, finish, small);
        if (!groups.TryGetValue(look, out var group))
        {
            var levels = new List<Group>();
            foreach (var level in mesh.Levels)
            {
                var same = new Look(level.Mesh.VaoId, lookColour, glow, finish, small);
                levels.Add(groups[same] = new Group(same, level, levels));
            }
            group = groups[look];
        }
        if (planning)
        {
            if (mesh.Faceted) blockOf.TryAdd(ColourOf(world), 0);
            if (drawnAlone) group.PlannedAlone++;
            else group.Planned++;
            return;
        }
        group.Transforms.Add(world);
        group.Distances.Add(distance);
    }

    /// <summary>
    /// Starts planning for a scene's shapes: until <see cref="EndPlan"/>, the meshes handed over are
    /// counted by look instead of drawn, so the looks, lists and buffers of every shape the scene holds
    /// are made before its frames are, and a shape coming into view in play allocates nothing.
    /// </summary>
    public void BeginPlan()
    {
        planning = true;
        blockOf.Clear();
        foreach (var (_, group) in groups) (group.Planned, group.PlannedAlone) = (0, 0);
    }

    /// <summary>Whether the shapes handed over next are each drawn on their own (see-through ones, faded ones), not batched.</summary>
    public void PlanDrawnAlone(bool alone) => drawnAlone = alone;

    /// <summary>Makes the room the plan counted.</summary>
    public void EndPlan()
    {
        planning = drawnAlone = false;
        var largest = 0;
        foreach (var (_, group) in groups) largest = Math.Max(largest, group.KeepRoomForPlan());
        if (blocks.Capacity < blockOf.Count) blocks.Capacity = blockOf.Count;
        if (sortedTransforms.Capacity < largest)
        {
            sortedTransforms.Capacity = largest;
            sortedDistances.Capacity = largest;
        }
        if (drawOrder.Capacity < groups.Count) drawOrder.Capacity = groups.Count;
    }

    /// <summary>Starts a frame: each group's draws count from its first buffer again.</summary>
    public void BeginFrame()
    {
        foreach (var (_, group) in groups) group.Draws = 0;
    }

    /// <summary>Draws and empties every group, front to back.</summary>
    public void Flush()
    {
        drawOrder.Clear();
        foreach (var (_, group) in groups)
        {
            group.KeepRoomForLevels();
            if (group.Transforms.Count == 0) continue;
            if (group.Mesh.Faceted) SortByColour(group);
            else CollectionsMarshal.AsSpan(group.Distances).Sort(CollectionsMarshal.AsSpan(group.Transforms));
            group.Nearest = group.Distances[0];
            drawOrder.Add(group);
        }
        CollectionsMarshal.AsSpan(drawOrder).Sort(NearestFirst);
        foreach (var group in drawOrder)
        {
            var transforms = CollectionsMarshal.AsSpan(group.Transforms);
            var look = group.Look;
            var mesh = group.Mesh;
            if (mesh.TwoSided) Rlgl.DisableBackfaceCulling();
            if (transforms.Length == 1 && !mesh.Faceted && !look.Small) lit.DrawOne(mesh.Mesh, transforms[0].ToRaylib(), look.Color, look.Glow, look.Finish);
            else lit.DrawMany(mesh.Mesh, mesh.Faceted, look.Small, NextBuffer(group), transforms, look.Color, look.Glow, look.Finish);
            if (mesh.TwoSided) Rlgl.EnableBackfaceCulling();
            group.Transforms.Clear();
            group.Distances.Clear();
        }
    }

    /// <summary>
    /// Orders a group's copies as one draw per colour had them: each colour's copies front to back,
    /// sorted just as their own draw sorted them, and the colours by their nearest copy. Wherever two
    /// parts of a model meet face to face, the same one still shows.
    /// </summary>
    private void SortByColour(Group group)
    {
        var transforms = CollectionsMarshal.AsSpan(group.Transforms);
        var distances = CollectionsMarshal.AsSpan(group.Distances);
        blockOf.Clear();
        blocks.Clear();
        for (var i = 0; i < transforms.Length; i++)
        {
            var colour = ColourOf(transforms[i]);
            if (!blockOf.TryGetValue(colour, out var b))
            {
                blockOf[colour] = b = blocks.Count;
                blocks.Add(default);
            }
            CollectionsMarshal.AsSpan(blocks)[b].Length++;
        }
        if (blocks.Count == 1)
        {
            distances.Sort(transforms);
            return;
        }
        var colours = CollectionsMarshal.AsSpan(blocks);
        var start = 0;
        foreach (ref var block in colours) (block.Start, start) = (start, start + block.Length);
        CollectionsMarshal.SetCount(sortedTransforms, transforms.Length);
        CollectionsMarshal.SetCount(sortedDistances, transforms.Length);
        var byColourTransforms = CollectionsMarshal.AsSpan(sortedTransforms);
        var byColourDistances = CollectionsMarshal.AsSpan(sortedDistances);
        for (var i = 0; i < transforms.Length; i++)
        {
            ref var block = ref colours[blockOf[ColourOf(transforms[i])]];
            byColourTransforms[block.Start + block.Filled] = transforms[i];
            byColourDistances[block.Start + block.Filled] = distances[i];
            block.Filled++;
        }
        foreach (ref var block in colours)
        {
            byColourDistances.Slice(block.Start, block.Length).Sort(byColourTransforms.Slice(block.Start, block.Length));
            block.Nearest = byColourDistances[block.Start];
        }
        colours.Sort(NearestColourFirst);
        var to = 0;
        foreach (ref readonly var block in colours)
        {
            byColourTransforms.Slice(block.Start, block.Length).CopyTo(transforms[to..]);
            byColourDistances.Slice(block.Start, block.Length).CopyTo(distances[to..]);
            to += block.Length;
        }
    }

    /// <summary>The copies of one colour within a group: where they lie in the sorting lists, and the nearest.</summary>
    private struct ColourBlock
    {
        public int Start, Length, Filled;
        public float Nearest;
    }

    private static readonly Comparison<ColourBlock> NearestColourFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    private static Vector3 ColourOf(in Matrix4x4 placement) => new(placement.M14, placement.M24, placement.M34);

    private static InstanceBuffer NextBuffer(Group group)
    {
        if (group.Draws == group.Buffers.Count) group.Buffers.Add(new InstanceBuffer());
        return group.Buffers[group.Draws++];
    }

    /// <summary>Forgets the looks of a scene that is gone, and their buffers.</summary>
    public void Forget()
    {
        Dispose();
        groups.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, group) in groups)
            foreach (var buffer in group.Buffers) buffer.Dispose();
    }
}
