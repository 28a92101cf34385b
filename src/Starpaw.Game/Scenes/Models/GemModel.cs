using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Models;

/// <summary>A small cyan crystal with a pale band, turning slowly.</summary>
public static class GemModel
{
    /// <summary>The cyan of the gems, for the labels that count them.</summary>
    public static readonly Rgba LabelColour = Building.Palette.Crystal;

    public static Entity Build()
    {
        // A cube stood on a corner reads as a cut crystal.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(1f / MathF.Sqrt(2f))) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var gem = new Entity("Gem model").AddComponent(new Spin { DegreesPerSecond = 90f, Bob = 0.1f });
        gem.AddChild(Part.Of("Crystal", ShapeKind.Box, Building.Palette.Crystal, new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, tilt, glow: 0.5f));
        gem.AddChild(Part.Of("Band", ShapeKind.Box, Rgba.Hex(0xB8FBFF), new Vector3(0.5f, 0.06f, 0.5f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), glow: 0.6f));
        return gem;
    }
}
