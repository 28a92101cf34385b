using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Scenes.Models;

/// <summary>A white rabbit with long ears and a round tail, facing +z with its feet at the frame's origin.</summary>
public static class RabbitModel
{
    public static readonly Rgba Fur = Rgba.Hex(0xF7F7F4);
    public static readonly Rgba Shade = Rgba.Hex(0xDADAD6);
    public static readonly Rgba Pink = Rgba.Hex(0xFFA9C2);
    public static readonly Rgba Eye = Rgba.Hex(0x2A1E2E);

    /// <param name="feetBelow">How far below the model's origin (the body's centre) the feet stand.</param>
    public static Entity Build(float feetBelow = 1f)
    {
        var frame = Part.Pivot("Rabbit frame", new Vector3(0, -feetBelow, 0));

        frame.AddChild(Part.Ball("Body", Fur, 0.95f, new Vector3(0, 0.72f, -0.1f)));
        frame.AddChild(Part.Ball("Chest", Fur, 0.7f, new Vector3(0, 0.9f, 0.22f)));
        frame.AddChild(Part.Ball("Tail", Rgba.White, 0.34f, new Vector3(0, 0.82f, -0.5f)));

        var head = frame.AddChild(Part.Pivot("Head", new Vector3(0, 1.32f, 0.33f)));
        head.AddChild(Part.Ball("Skull", Fur, 0.62f, Vector3.Zero));
        head.AddChild(Part.Ball("Nose", Pink, 0.12f, new Vector3(0, -0.04f, 0.31f)));
        foreach (var side in new[] { -1f, 1f })
        {
            head.AddChild(Part.Ball("Eye", Eye, 0.11f, new Vector3(side * 0.17f, 0.07f, 0.24f)));
            head.AddChild(Part.Ball("Cheek", Shade, 0.2f, new Vector3(side * 0.15f, -0.1f, 0.22f)));
            var ear = head.AddChild(Part.Pivot("Ear", new Vector3(side * 0.13f, 0.26f, -0.05f), Part.Roll(side * -8f) * Part.Pitch(-10f)));
            ear.AddChild(Part.Box("Ear fur", Fur, new Vector3(0.16f, 0.78f, 0.09f), new Vector3(0, 0.39f, 0)));
            ear.AddChild(Part.Box("Ear inside", Pink, new Vector3(0.09f, 0.62f, 0.02f), new Vector3(0, 0.38f, 0.05f)));
        }

        var legs = new List<Transform>();
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            var front = frame.AddChild(Part.Pivot("Front leg", new Vector3(x, 0.5f, 0.3f)));
            front.AddChild(Part.Box("Front paw", Fur, new Vector3(0.16f, 0.48f, 0.18f), new Vector3(0, -0.24f, 0.02f)));
            legs.Add(front.Transform);
        }
        foreach (var x in new[] { -0.28f, 0.28f })
        {
            var back = frame.AddChild(Part.Pivot("Back leg", new Vector3(x, 0.42f, -0.28f)));
            back.AddChild(Part.Box("Haunch", Shade, new Vector3(0.22f, 0.36f, 0.34f), new Vector3(0, -0.14f, 0)));
            back.AddChild(Part.Box("Foot", Fur, new Vector3(0.2f, 0.1f, 0.5f), new Vector3(0, -0.37f, 0.1f)));
            legs.Add(back.Transform);
        }

        // A rabbit runs by hopping: both front paws together, then both back feet. The bob makes the hop;
        // a wider swing would put the back feet's heels out of the body's round at the top of the stride.
        frame.AddComponent(new RunCycle { Legs = legs, Phases = [0f, 0f, MathF.PI, MathF.PI], Swing = 34f, Pace = 3.6f, Bob = 0.22f });
        var model = new Entity("Rabbit model").AddComponent(new JumpLean());
        model.AddChild(frame);
        return model;
    }
}
