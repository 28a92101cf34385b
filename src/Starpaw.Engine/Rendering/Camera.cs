using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Rendering;

/// <summary>Marks the entity whose placement the 3D pass looks from.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>What the view keeps in sight (the animal): a host draws whatever stands between the two see-through.</summary>
    public Transform? Subject { get; set; }
}
