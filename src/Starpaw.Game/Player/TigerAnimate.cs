using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>Runs the tiger's animation while it is steered, stands it otherwise.</summary>
public sealed class TigerAnimate : Component, IPerFrame
{
    public Animator animator = null!;
    public Rotate bS = null!;

    protected override void OnStart()
    {
        animator = AnimationDriver.Sibling<Animator>(Entity);
        bS = AnimationDriver.Sibling<Rotate>(Entity);
    }

    void IPerFrame.OnUpdate() => AnimationDriver.SetRunning(animator, bS.moving);
}
