using System.Numerics;

namespace Starpaw.Engine.Rendering;

/// <summary>
/// What a camera can see: a pyramid from its position along its forward axis, with the vertical
/// field of view and the window's aspect. A host skips drawing shapes wholly outside.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float tanX, tanY, secX, secY;

    public ViewVolume(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect)
    {
        this.eye = eye;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        tanX = tanY * aspect;
        secY = MathF.Sqrt(1f + tanY * tanY);
        secX = MathF.Sqrt(1f + tanX * tanX);
    }

    /// <summary>Whether any part of the sphere may be on screen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        var z = Vector3.Dot(d, forward);
        if (z < -radius) return false;
        return MathF.Abs(Vector3.Dot(d, right)) <= z * tanX + radius * secX
            && MathF.Abs(Vector3.Dot(d, up)) <= z * tanY + radius * secY;
    }
}
