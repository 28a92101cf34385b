using Starpaw.Game.Player;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// What an animal of the game's tuning can do, for the reachability checks. Moves are judged with
/// safety margins, so a move the graph allows is one a player can make without pixel-perfect timing.
/// </summary>
public sealed record Mover(AnimalTuning Tuning)
{
    public float JumpSpeed => Tuning.JumpSpeed;
    public float BoostSpeed => Tuning.BoostSpeed;
    public float Gravity => Tuning.Gravity;
    public float RunSpeed => Tuning.RunSpeed;
    public float BodyHeight => Tuning.BodyHeight;
    public float BodyRadius => Tuning.BodyRadius;

    /// <summary>Share of the ideal jump height and reach that the graph relies on.</summary>
    public const float HeightMargin = 0.85f;
    public const float ReachMargin = 0.75f;

    /// <summary>A rise that a body walks up without jumping.</summary>
    public const float StepHeight = 0.45f;

    public float JumpHeight => Tuning.JumpHeight;
    public float BoostHeight => Tuning.BoostHeight;

    /// <summary>
    /// Whether a jump at the given vertical speed carries the feet up (or down) by <paramref name="rise"/>
    /// while covering <paramref name="distance"/> horizontally. A small rise at a short distance is a walk.
    /// </summary>
    public bool CanCover(float distance, float rise, float launchSpeed)
    {
        if (rise <= StepHeight && distance <= 1.2f) return true;
        var height = launchSpeed * launchSpeed / (2 * Gravity);
        if (rise > height * HeightMargin) return false;
        var fallTime = (launchSpeed + MathF.Sqrt(launchSpeed * launchSpeed - 2 * Gravity * rise)) / Gravity;
        return distance <= RunSpeed * fallTime * ReachMargin;
    }
}
