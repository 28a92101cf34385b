using System.Numerics;

namespace Starpaw.Game.Player;

/// <summary>How the steering components read the stick's ground-plane direction.</summary>
internal static class StickDirection
{
    /// <summary>A released stick, or one held so close to its centre that it means nothing.</summary>
    public static bool IsZero(Vector3 direction) => direction.LengthSquared() < 1e-10f;
}
