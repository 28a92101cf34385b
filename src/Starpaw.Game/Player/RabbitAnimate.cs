using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>Runs the rabbit's animation while it is steered on the floor; in the air it shows no run.</summary>
public sealed class RabbitAnimate : Component, IPerFrame
{
    public Animator animator = null!;
    public Rotate bS = null!;
    public Rabbitjump js = null!;

    protected override void OnStart()
    {
        animator = AnimationDriver.Sibling<Animator>(Entity);
        bS = AnimationDriver.Sibling<Rotate>(Entity);
        js = AnimationDriver.Sibling<Rabbitjump>(Entity);
    }

    void IPerFrame.OnUpdate() => AnimationDriver.SetRunning(animator, js.isgrounded && bS.moving);
}
