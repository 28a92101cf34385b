using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>
/// Shows the end-of-run panel with the world's score the moment the last of the world's registered stars
/// is taken. Stars that come back every visit and spawned bonus stars have no taken flag and do not count;
/// a world already cleared when entered shows no panel, so it can still be roamed.
/// </summary>
public sealed class WorldClear : Component, IPerFrame
{
    public required DeathMenu Panel { get; init; }
    public required Func<float> Score { get; init; }

    /// <summary>The taken flags of every registered star the world places.</summary>
    public required IReadOnlyList<ProgressField> Stars { get; init; }

    private bool done;

    /// <summary>Raised the moment the world is cleared, before the panel shows: the run ends here.</summary>
    public event Action? Cleared;

    protected override void OnStart() => done = AllTaken();

    void IPerFrame.OnUpdate()
    {
        if (done || !AllTaken()) return;
        done = true;
        Cleared?.Invoke();
        Panel.ToggleEndMenu(Score());
    }

    private bool AllTaken()
    {
        var taken = Save.save.Values.Bools;
        for (var i = 0; i < Stars.Count; i++)
            if (!taken[Stars[i].Slot]) return false;
        return true;
    }
}
