using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Player;

public sealed partial class Rotate
{
    private const float DeathDelaySeconds = 0.5f;

    void IContactBegin.OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (string.Equals(other.Tag, Tags.Death, StringComparison.Ordinal))
        {
            // The assist, when chosen, has put the animal back on the ground instead.
            if (!SafeLanding.Catches(this, other)) StartCoroutine(Death());
            return;
        }
        if (!PickupTables.TryGet(other.Tag, out var kind)) return;
        SoundOf(kind.Sound).Play();
        if (kind.Marks is { } flag)
        {
            Save.save.Values.Bools[flag.Slot] = true;
            Save.save.DataSave();
        }
        // Takes effect at the end of the frame, so the other handlers of this contact still read the tag and name.
        Engine.Remove(other);
    }

    private AudioSource SoundOf(PickupSound sound) => sound switch
    {
        PickupSound.Coin => coinsound,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "A pickup sound the animal does not carry."),
    };

    private IEnumerator<object?> Death()
    {
        deathsound.Play();
        yield return new WaitForSeconds(DeathDelaySeconds);
        Engine.Scenes.Load(SceneNames.Menu);
        // Set only after the wait, so OnUpdate keeps turning the character with the stick during
        // that half second.
        isDead = true;
    }
}
