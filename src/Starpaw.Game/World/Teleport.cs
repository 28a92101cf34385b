using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>A trigger volume that puts the player at its target when the player's "Orb" enters it.</summary>
public sealed class Teleport : Component
{

    public Transform teleportTarget = null!;
    public Entity Player = null!;
    public AudioSource telesound = null!;

    protected override void OnTriggerEnter(Entity other)
    {
        if (!string.Equals(other.Tag, Tags.Orb, StringComparison.Ordinal)) return;
        Engine.Log.Log("Tele");
        telesound.Play();
        Player.Transform.Position = teleportTarget.Position;
    }
}
