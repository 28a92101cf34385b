using System.Numerics;

namespace Starpaw.Engine.Input;

/// <summary>
/// Turns the fingers a host sees held down in each frame into the frame's touches: a new finger
/// began, a held one moved or stayed still, and one that is gone ended (at its last position) for
/// one frame. Allocates nothing per frame.
/// </summary>
public sealed class TouchTracker
{
    public const int MaxFingers = 10;

    private readonly Touch[] frame = new Touch[MaxFingers * 2];
    private readonly int[] ids = new int[MaxFingers];
    private readonly Vector2[] positions = new Vector2[MaxFingers];
    private readonly int[] lastIds = new int[MaxFingers];
    private readonly Vector2[] lastPositions = new Vector2[MaxFingers];
    private int count;
    private int lastCount;
    private bool cancelling;

    /// <summary>Whether any finger was held in the last applied frame.</summary>
    public bool AnyDown => lastCount > 0;

    /// <summary>Reports a finger held this frame; fingers past <see cref="MaxFingers"/> are ignored.</summary>
    public void Down(int fingerId, Vector2 position)
    {
        if (count == MaxFingers || Array.IndexOf(ids, fingerId, 0, count) >= 0) return;
        ids[count] = fingerId;
        positions[count] = position;
        count++;
    }

    /// <summary>The fingers held now are let go without acting, as when the window loses the keyboard: they end as canceled.</summary>
    public void CancelAll() => cancelling = true;

    /// <summary>Gives the input this frame's touches and starts the next frame with no finger reported.</summary>
    public void Apply(InputState input)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var before = Array.IndexOf(lastIds, ids[i], 0, lastCount);
            var phase = before < 0 ? TouchPhase.Began
                : lastPositions[before] == positions[i] ? TouchPhase.Stationary
                : TouchPhase.Moved;
            frame[n++] = new Touch(positions[i], phase, ids[i]);
        }
        for (var i = 0; i < lastCount; i++)
            if (Array.IndexOf(ids, lastIds[i], 0, count) < 0)
                frame[n++] = new Touch(lastPositions[i], cancelling ? TouchPhase.Canceled : TouchPhase.Ended, lastIds[i]);
        input.SetTouches(frame.AsSpan(0, n));

        Array.Copy(ids, lastIds, count);
        Array.Copy(positions, lastPositions, count);
        lastCount = count;
        count = 0;
        cancelling = false;
    }
}
