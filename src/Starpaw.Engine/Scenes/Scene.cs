using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Scenes;

/// <summary>The scene being built or played: its name, its look and the engine it lives in.</summary>
public sealed class Scene(string name, GameEngine engine)
{
    public string Name { get; } = name;
    public GameEngine Engine { get; } = engine;
    public Rgba Sky { get; set; } = Rgba.Hex(0x87CEEB);

    /// <summary>The light the ground throws back up onto faces that look down or aside; over lava, a glow.</summary>
    public Rgba GroundLight { get; set; } = new(0.30f, 0.28f, 0.26f);

    /// <summary>Puts a top-level entity (with its children) into the scene.</summary>
    public Entity Add(Entity entity) => Engine.Spawn(entity);
}
