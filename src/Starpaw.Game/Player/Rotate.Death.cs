using Starpaw.Engine.Audio;
using Starpaw.Engine.Timing;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Player;

public sealed partial class Rotate
{
    private const float DeathDelaySeconds = 0.5f;

    /// <summary>Starts the death sequence: the death sound at once, the menu half a second of world time later.</summary>
    internal void Die() => StartCoroutine(Death());

    /// <summary>The animal's sound for taking a pickup.</summary>
    internal AudioSource SoundOf(PickupSound sound) => sound switch
    {
        PickupSound.Coin => coinsound,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "A pickup sound the animal does not carry."),
    };

    private IEnumerator<object?> Death()
    {
        deathsound.Play();
        yield return new WaitForSeconds(DeathDelaySeconds);
        Engine.Scenes.Load(SceneNames.Menu);
        isDead = true;
    }
}
