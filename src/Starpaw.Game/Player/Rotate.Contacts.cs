using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Player;

public sealed partial class Rotate
{
    private const string MenuScene = "Menu";
    private const float DeathDelaySeconds = 0.5f;

    private enum Reaction { Death, Pickup }

    /// <summary>What touching an entity of each tag does; a taken pickup also records its flag for good.</summary>
    private static readonly (string Tag, Reaction Reaction, Action<Save>? Take)[] Reactions =
    [
        ("Death", Reaction.Death, null),
        ("StarM", Reaction.Pickup, null),
        ("StarM2", Reaction.Pickup, null),
        ("StarM3", Reaction.Pickup, null),
        ("TheLava", Reaction.Pickup, null),
        ("StarL1", Reaction.Pickup, null),
        ("StarL2", Reaction.Pickup, null),
        ("StarL3", Reaction.Pickup, null),
        ("StarL4", Reaction.Pickup, static s => s.LS4aa1 = true),
        ("StarL4b", Reaction.Pickup, static s => s.LS4aa2 = true),
        ("StarL4c", Reaction.Pickup, static s => s.LS4aa3 = true),
        ("StarL4d", Reaction.Pickup, static s => s.LS4aa4 = true),
        ("MazeSoft", Reaction.Pickup, null),
        ("Star", Reaction.Pickup, null),
        ("Star2", Reaction.Pickup, null),
        ("Star3", Reaction.Pickup, null),
        ("TheStar", Reaction.Pickup, null),
        ("gems", Reaction.Pickup, null),
    ];

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        foreach (var (tag, reaction, take) in Reactions)
        {
            if (!string.Equals(other.Tag, tag, StringComparison.Ordinal)) continue;
            if (reaction == Reaction.Death)
            {
                StartCoroutine(Death());
                continue;
            }
            coinsound.Play();
            if (take is not null)
            {
                take(Save.save);
                Save.save.DataSave();
            }
            // Takes effect at the end of the frame, so the other handlers of this contact still read the tag and name.
            Engine.Remove(other);
        }
    }

    private IEnumerator<object?> Death()
    {
        deathsound.Play();
        yield return new WaitForSeconds(DeathDelaySeconds);
        Engine.Scenes.Load(MenuScene);
        isDead = true;
    }
}
