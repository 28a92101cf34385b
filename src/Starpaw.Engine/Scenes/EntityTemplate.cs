namespace Starpaw.Engine.Scenes;

/// <summary>A recipe for an entity that can be copied into a scene any number of times.</summary>
public sealed class EntityTemplate(string name, Func<Entity> build)
{
    public string Name { get; } = name;

    /// <summary>A fresh copy, not yet in any engine.</summary>
    public Entity Build() => build();
}
