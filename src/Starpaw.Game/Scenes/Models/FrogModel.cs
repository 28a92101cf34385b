using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Models;

/// <summary>A round green frog with big eyes, facing +z with its feet at the frame's origin.</summary>
public static class FrogModel
{
    public static readonly Rgba Skin = Rgba.Hex(0x2E8B57);
    public static readonly Rgba Belly = Rgba.Hex(0xF2E6A0);
    public static readonly Rgba Eye = Rgba.Hex(0x1E1A18);

    /// <param name="feetBelow">How far below the model's origin (the body's centre) the feet stand.</param>
    public static Entity Build(float feetBelow)
    {
        var frame = Part.Pivot("Frog frame", new Vector3(0, -feetBelow, 0));
        frame.AddChild(Part.Of("Body", ShapeKind.Sphere, Skin, new Vector3(0.9f, 0.62f, 0.95f), new Vector3(0, 0.38f, 0)));
        frame.AddChild(Part.Of("Belly", ShapeKind.Sphere, Belly, new Vector3(0.7f, 0.4f, 0.7f), new Vector3(0, 0.3f, 0.12f)));
        foreach (var side in new[] { -1f, 1f })
        {
            frame.AddChild(Part.Ball("Eye bulb", Skin, 0.3f, new Vector3(side * 0.22f, 0.7f, 0.22f)));
            frame.AddChild(Part.Ball("Eye", Eye, 0.14f, new Vector3(side * 0.24f, 0.74f, 0.34f)));
            frame.AddChild(Part.Box("Foot", Skin, new Vector3(0.28f, 0.08f, 0.34f), new Vector3(side * 0.34f, 0.04f, 0.2f)));
        }
        var model = new Entity("Frog model").AddComponent(new JumpLean());
        model.AddChild(frame);
        return model;
    }
}
