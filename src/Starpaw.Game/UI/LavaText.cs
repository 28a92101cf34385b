/*
 * Hands the lava world's row to GateLabel, which rewrites Lava2Text every frame from that row's
 * gate.
 */
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The lava world's lock label.</summary>
public sealed class LavaText() : GateLabel(WorldTable.Of(GameWorld.Lava))
{
    public required Label Lava2Text;

    protected override Label Caption => Lava2Text;
}
