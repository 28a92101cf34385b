using Starpaw.Engine.Animation;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>What the character animation drivers share: their look-ups and the one parameter they feed.</summary>
internal static class AnimationDriver
{
    /// <summary>0 stands, 1 runs; the controller's blend does the rest.</summary>
    public const string RunParameter = "InputXZ";

    public static void SetRunning(Animator animator, bool running) => animator.SetFloat(RunParameter, running ? 1f : 0f);

    public static T Sibling<T>(Entity entity) where T : class =>
        entity.Get<T>() ?? throw new InvalidOperationException($"'{entity.Name}' has no {typeof(T).Name} for its animation driver.");
}
