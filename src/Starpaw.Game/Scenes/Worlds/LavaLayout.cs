using System.Numerics;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A square island of rock whose top is at <see cref="Top"/>.</summary>
public sealed record LavaIsland(string Name, Vector2 Centre, float Size, float Top)
{
    public Vector3 TopCentre => new(Centre.X, Top, Centre.Y);
    public float Half => Size / 2;
}

/// <summary>A way from one island to the next: stepping stones to jump, or a bridge with a barrier.</summary>
public sealed record LavaCrossing(LavaIsland From, LavaIsland To, int Stones)
{
    public bool IsBridge => Stones == 0;

    /// <summary>Unit direction on the ground from <see cref="From"/> to <see cref="To"/>, along x or z.</summary>
    public Vector3 Direction => Vector3.Normalize(new Vector3(To.Centre.X - From.Centre.X, 0, To.Centre.Y - From.Centre.Y));

    /// <summary>Where the crossing leaves <see cref="From"/>'s edge, on its top.</summary>
    public Vector3 Start => From.TopCentre + Direction * From.Half;

    /// <summary>Where the crossing reaches <see cref="To"/>'s edge, on its top.</summary>
    public Vector3 End => To.TopCentre - Direction * To.Half;

    public float Gap => Vector3.Distance(Start with { Y = 0 }, End with { Y = 0 });
}

/// <summary>
/// The lava world: eight islands in a ring around a tall mesa, over a lake of lava. Each pair of
/// islands is one area, crossed on stepping stones; a bridge with a barrier leads from one area to
/// the next, and the switch at the far end of an area opens the barrier ahead. The last switch
/// opens the lid over the boost pad that throws the player up onto the mesa and the big star.
/// The corner between the last island and the first is left open water of lava, and the areas
/// climb, so no area can be skipped.
/// </summary>
public static class LavaLayout
{
    public const float LavaLevel = -1.5f;
    public const float LavaSize = 400f;
    public const float StoneSize = 3f;
    public const float BridgeWidth = 3f;
    public const float BarrierWidth = 9f;
    public const float BarrierHeight = 6f;

    /// <summary>
    /// The ring runs north from the start, with the mesa off to the west, so the view from the start
    /// looks along the first area rather than into the mesa's side.
    /// </summary>
    public static readonly LavaIsland[] Ring =
    [
        new("Ember Shore", new(20, 0), 10, 0f),
        new("Cinder Step", new(20, 20), 10, 1f),
        new("Ash Terrace", new(0, 20), 10, 1f),
        new("Smoke Ridge", new(-20, 20), 10, 2f),
        new("Obsidian Shelf", new(-20, 0), 10, 2f),
        new("Magma Ledge", new(-20, -20), 10, 3f),
        new("Scoria Plateau", new(0, -20), 10, 3f),
        new("Basalt Crown", new(20, -20), 10, 4f),
    ];

    /// <summary>The small ledge at the mesa's foot that holds the boost pad.</summary>
    public static readonly LavaIsland Launch = new("Launch Ledge", new(0, -8.5f), 3, 3f);

    public static readonly LavaIsland Summit = new("Summit", new(0, 0), 12, 9f);

    /// <summary>Stepping stones inside each area, bridges between areas, then the bridge to the launch ledge.</summary>
    public static IReadOnlyList<LavaCrossing> Crossings { get; } =
    [
        new(Ring[0], Ring[1], 1),
        new(Ring[1], Ring[2], 0),
        new(Ring[2], Ring[3], 1),
        new(Ring[3], Ring[4], 0),
        new(Ring[4], Ring[5], 1),
        new(Ring[5], Ring[6], 0),
        new(Ring[6], Ring[7], 1),
        new(Ring[6], Launch, 0),
    ];

    /// <summary>
    /// Where the switch of an area stands on its far island: back from where the stones land and
    /// aside from the bridge onward, so neither a landing nor the way on runs into its ring of stars
    /// (touching a star mid-jump stops the jump, as touching any solid does).
    /// </summary>
    public static Vector3 SwitchSpot(int area)
    {
        var arrival = Crossings[2 * area];
        var spot = arrival.To.TopCentre + arrival.Direction * 2f;
        return area < 3 ? spot - Crossings[2 * area + 1].Direction * 2f : spot;
    }

    /// <summary>Where the player's feet stand at the start: the south edge of the first island.</summary>
    public static Vector3 Start => Ring[0].TopCentre + new Vector3(0, 0, -4.3f);

    /// <summary>Top centres of a crossing's stepping stones, evenly spaced, their tops climbing evenly.</summary>
    public static IReadOnlyList<Vector3> StoneTops(LavaCrossing crossing)
    {
        var free = crossing.Gap - crossing.Stones * StoneSize;
        var step = free / (crossing.Stones + 1);
        var tops = new List<Vector3>(crossing.Stones);
        for (var i = 0; i < crossing.Stones; i++)
        {
            var along = step * (i + 1) + StoneSize * (i + 0.5f);
            var ground = crossing.Start + crossing.Direction * along;
            tops.Add(ground with { Y = crossing.From.Top + (crossing.To.Top - crossing.From.Top) * (i + 1) / (crossing.Stones + 1f) });
        }
        return tops;
    }

    /// <summary>The middle of a bridge, where its barrier stands.</summary>
    public static Vector3 BridgeMiddle(LavaCrossing crossing) => (crossing.Start + crossing.End) / 2;
}
