using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Models;

/// <summary>A spinning gold five-pointed star; the big ones are worth 25.</summary>
public static class StarModel
{
    public const float Diameter = 1.3f;
    public const float BigDiameter = 2.8f;

    /// <summary>The gold of the stars, for the labels that count them.</summary>
    public static readonly Rgba LabelColour = Building.Palette.Gold;

    public static Entity Build(bool big = false)
    {
        var d = big ? BigDiameter : Diameter;
        return new Entity(big ? "Big star model" : "Star model")
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Star, Color = Building.Palette.Gold, Size = new Vector3(d, d, d * 0.8f), Glow = 0.35f })
            .AddComponent(new Spin { DegreesPerSecond = big ? 70f : 120f, Bob = big ? 0.2f : 0.12f });
    }
}
