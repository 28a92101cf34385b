using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Rendering;

/// <summary>Marks the entity whose placement the 3D pass looks from.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
