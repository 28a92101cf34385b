using Starpaw.Engine;
using Starpaw.Engine.Scenes;

namespace Starpaw.Testing;

/// <summary>What tests reach into the engine for and the game never needs: touches raised by hand and look-ups by name.</summary>
public static class EngineProbes
{
    /// <summary>Tells the components of both entities that they began to touch, as a physics contact does.</summary>
    public static void RaiseContactBegin(this GameEngine engine, Entity a, Entity b) => engine.RaiseBothSides(ReportKind.ContactBegin, a, b);

    /// <summary>Tells the components of both entities that they stopped touching.</summary>
    public static void RaiseContactEnd(this GameEngine engine, Entity a, Entity b) => engine.RaiseBothSides(ReportKind.ContactEnd, a, b);

    /// <summary>Tells the components of both entities that one entered the other's trigger volume.</summary>
    public static void RaiseTriggerEnter(this GameEngine engine, Entity a, Entity b) => engine.RaiseBothSides(ReportKind.TriggerEnter, a, b);

    public static Entity? FindByName(this GameEngine engine, string name) =>
        engine.Entities.FirstOrDefault(e => !e.IsRemoved && e.Name == name);
}
