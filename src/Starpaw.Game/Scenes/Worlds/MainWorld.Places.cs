using System.Numerics;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

public static partial class MainWorld
{
    /// <summary>
    /// The start island: a path of ten stars ahead of the start (the first steps of every
    /// run), a ring of stars to the west, gems, a frog that hops along, and the teleporter to the sky garden.
    /// </summary>
    private static void PlaceMeadow(LevelKit kit, PlacedIsland meadow, Decks decks)
    {
        var start = kit.Layout.Start;
        kit.StarPath(decks.Ring.Take(10), [start + new Vector3(0, StarHeight, 3), start + new Vector3(0, StarHeight, 11), start + new Vector3(4, StarHeight, 16)]);
        kit.StarRing(decks.Ring.Take(12), meadow.Top + new Vector3(-7, StarHeight, -3), 4f, startAngle: MathF.PI / 12);
        kit.Gems([meadow.Top + new Vector3(6, StarHeight, 8), meadow.Top + new Vector3(8, StarHeight, 9.5f), meadow.Top + new Vector3(10, StarHeight, 8)]);
        kit.Frog(start + new Vector3(-3, 0, -1));
    }

    /// <summary>High ledges on the inner side of three islands, each reached from a boost pad below it.</summary>
    private static void PlaceLedges(LevelKit kit, IReadOnlyList<PlacedIsland> islands, StarDeck deck)
    {
        int[] withLedge = [2, 5, 7];
        for (var n = 0; n < withLedge.Length; n++)
        {
            var island = islands[withLedge[n]];
            kit.BoostPad(island.At(0, -(island.Size / 2 - 2.5f)));
            var top = island.At(0, -(island.Size / 2 + 5)) + Up * 9;
            kit.Platform(top, new Vector2(10, 8), depth: top.Y + 1, yaw: island.Yaw, name: island.Name + " ledge");
            var surface = kit.Layout.Surfaces[^1];
            kit.StarField(deck.Take((deck.Remaining + withLedge.Length - n - 1) / (withLedge.Length - n)), surface, across: 4, height: StarHeight);
        }
    }

    /// <summary>
    /// Coves off the outer side of the islands, each across a bridge shut by a gate that opens for
    /// good once the star its preset watches is taken; each holds stars and gems.
    /// </summary>
    private static void PlaceCoves(LevelKit kit, IReadOnlyList<PlacedIsland> islands, StarDeck deck)
    {
        for (var n = 0; n < GatePresets.Length; n++)
        {
            var island = islands[n + 1];
            var o = island.Outward;
            var edge = island.At(0, island.Size / 2);
            kit.Platform(edge + o * 5, new Vector2(3, 10.5f), depth: 0.8f, yaw: island.Yaw, name: island.Name + " cove bridge");
            kit.Gate(GatePresets[n], edge + o * 5 + Up * 4, new Vector3(10, 8, 1), island.Yaw);
            var cove = edge + o * 15;
            kit.Platform(cove, new Vector2(10, 10), depth: cove.Y + 1, yaw: island.Yaw, name: island.Name + " cove");
            kit.StarRing(deck.Take(4), cove + Up * StarHeight, 2.5f, startAngle: MathF.PI / 4);
            kit.Gems([cove + o * 3.5f + Up * StarHeight, cove + island.Along * 3.5f + Up * StarHeight, cove - island.Along * 3.5f + Up * StarHeight]);
        }
    }

    /// <summary>
    /// The sky garden over the middle of the ring, reached by the teleporter pair from the start
    /// island: "SoftStar" on a dais, the threes around it, and whatever is left of every deck.
    /// </summary>
    private static void PlaceSkyGarden(LevelKit kit, PlacedIsland meadow, Decks decks)
    {
        var garden = RingCentre + Up * 16;
        kit.Platform(garden, new Vector2(22, 22), depth: 3f, name: "Sky garden");
        var dais = garden + Up * 1.2f;
        kit.Platform(dais, new Vector2(4, 4), depth: 1.2f, name: "Dais");
        kit.Star(decks.Sky.Take("SoftStar"), dais + Up * 1.8f);
        // The pad stands outside the ring, and the ring leaves a gap on the pad's side for the arrival.
        var threes = decks.Sky.TakeAll();
        kit.StarRing(threes, garden + Up * StarHeight, 7f, startAngle: MathF.PI + MathF.PI / threes.Count);
        kit.Teleporters(meadow.Top + new Vector3(7, 0, -4), garden + new Vector3(0, 0, -8f));
        kit.Gems([garden + new Vector3(-9, StarHeight, 9), garden + new Vector3(9, StarHeight, 9)]);
        var leftovers = decks.Ring.TakeAll().Concat(decks.Hill.TakeAll()).Concat(decks.Cove.TakeAll()).ToList();
        if (leftovers.Count > 0) kit.StarRow(leftovers, garden + new Vector3(-10, StarHeight, -6), garden + new Vector3(-10, StarHeight, 6));
        kit.Tree(garden + new Vector3(-9, 0, -9));
        kit.Tree(garden + new Vector3(9, 0, -9));
    }

    /// <summary>
    /// Off the far side of the sky garden, a pier leads past warning signs to the button that wipes
    /// all progress: out of every path, and plainly marked.
    /// </summary>
    private static void PlaceWipeCorner(LevelKit kit)
    {
        var edge = RingCentre + Up * 16 + new Vector3(0, 0, 11);
        kit.WarningSign(edge + new Vector3(-2.6f, 0, -1.2f));
        kit.WarningSign(edge + new Vector3(2.6f, 0, -1.2f));
        kit.Platform(edge + new Vector3(0, 0, 5.5f), new Vector2(3, 11), depth: 0.8f, name: "Wipe pier");
        var end = edge + new Vector3(0, 0, 14);
        kit.Platform(end, new Vector2(6, 6), depth: 1.5f, name: "Wipe pier end");
        kit.WarningSign(end + new Vector3(-2.2f, 0, -2.2f));
        kit.WarningSign(end + new Vector3(2.2f, 0, -2.2f));
        kit.WipeButton(end + new Vector3(0, 0, 0.5f));
    }
}
