using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Models;

/// <summary>An orange tiger with black stripes, ears and a tail, facing +z with its feet at the frame's origin.</summary>
public static class TigerModel
{
    public static readonly Rgba Fur = Rgba.Hex(0xF28C28);
    public static readonly Rgba Stripe = Rgba.Hex(0x1E1A18);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF1DC);
    public static readonly Rgba Nose = Rgba.Hex(0xE0607E);

    /// <param name="feetBelow">How far below the model's origin (the body's centre) the feet stand.</param>
    public static Entity Build(float feetBelow = 1f)
    {
        var frame = Part.Pivot("Tiger frame", new Vector3(0, -feetBelow, 0));

        // Compact enough to stand inside the body's round (radius 0.7): the player sees what touches.
        frame.AddChild(Part.Box("Torso", Fur, new Vector3(0.74f, 0.62f, 1.0f), new Vector3(0, 0.96f, -0.12f)));
        frame.AddChild(Part.Box("Belly", Cream, new Vector3(0.56f, 0.12f, 0.84f), new Vector3(0, 0.64f, -0.12f)));
        for (var i = 0; i < 4; i++)
        {
            var z = -0.48f + i * 0.26f;
            frame.AddChild(Part.Box("Stripe", Stripe, new Vector3(0.78f, 0.66f, i % 2 == 0 ? 0.1f : 0.07f), new Vector3(0, 0.98f, z)));
        }

        var head = frame.AddChild(Part.Pivot("Head", new Vector3(0, 1.4f, 0.26f)));
        head.AddChild(Part.Box("Skull", Fur, new Vector3(0.66f, 0.56f, 0.5f), Vector3.Zero));
        head.AddChild(Part.Box("Muzzle", Cream, new Vector3(0.42f, 0.25f, 0.18f), new Vector3(0, -0.13f, 0.29f)));
        head.AddChild(Part.Box("Nose", Nose, new Vector3(0.14f, 0.09f, 0.06f), new Vector3(0, -0.03f, 0.39f)));
        head.AddChild(Part.Box("Brow stripe", Stripe, new Vector3(0.08f, 0.22f, 0.04f), new Vector3(0, 0.18f, 0.26f)));
        foreach (var side in new[] { -1f, 1f })
        {
            head.AddChild(Part.Box("Eye", Stripe, new Vector3(0.1f, 0.12f, 0.04f), new Vector3(side * 0.16f, 0.08f, 0.26f)));
            head.AddChild(Part.Box("Cheek stripe", Stripe, new Vector3(0.04f, 0.06f, 0.28f), new Vector3(side * 0.34f, -0.02f, 0.04f)));
            var ear = head.AddChild(Part.Box("Ear", Fur, new Vector3(0.2f, 0.22f, 0.1f), new Vector3(side * 0.23f, 0.36f, -0.06f), Part.Roll(side * -12f)));
            ear.AddChild(Part.Box("Ear tip", Stripe, new Vector3(0.21f, 0.07f, 0.11f), new Vector3(0, 0.09f, 0)));
        }

        var legs = new List<Transform>();
        foreach (var (x, z) in new[] { (-0.18f, 0.18f), (0.18f, 0.18f), (-0.18f, -0.28f), (0.18f, -0.28f) })
        {
            var hip = frame.AddChild(Part.Pivot("Leg", new Vector3(x, 0.72f, z)));
            hip.AddChild(Part.Box("Leg fur", Fur, new Vector3(0.2f, 0.62f, 0.22f), new Vector3(0, -0.31f, 0)));
            hip.AddChild(Part.Box("Leg stripe", Stripe, new Vector3(0.21f, 0.06f, 0.23f), new Vector3(0, -0.3f, 0)));
            hip.AddChild(Part.Box("Paw", Cream, new Vector3(0.24f, 0.1f, 0.26f), new Vector3(0, -0.67f, 0.03f)));
            legs.Add(hip.Transform);
        }

        // Held up over the back, not out behind it.
        var tail = frame.AddChild(Part.Pivot("Tail", new Vector3(0, 1.12f, -0.44f), Part.Pitch(65f)));
        tail.AddChild(Part.Box("Tail base", Fur, new Vector3(0.12f, 0.12f, 0.36f), new Vector3(0, 0, -0.18f)));
        tail.AddChild(Part.Box("Tail band", Stripe, new Vector3(0.13f, 0.13f, 0.06f), new Vector3(0, 0, -0.22f)));
        tail.AddChild(Part.Box("Tail tip", Stripe, new Vector3(0.13f, 0.13f, 0.16f), new Vector3(0, 0, -0.42f)));

        // Diagonal pairs move together, as a trot does, in short steps that keep the paws inside the body.
        frame.AddComponent(new RunCycle { Legs = legs, Phases = [0f, MathF.PI, MathF.PI, 0f], Swing = 22f });
        var model = new Entity("Tiger model").AddComponent(new JumpLean());
        model.AddChild(frame);
        return model;
    }
}
