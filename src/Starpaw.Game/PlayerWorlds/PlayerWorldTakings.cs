using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// Where the animal's touch keeps what it takes in a player's world: its stars by name and the run's gems,
/// in the world's own progress file. A world's score is what its taken stars are worth, so the pickups'
/// amounts add to nothing else, and the flags of the shipped worlds (bonus stars, switches) are not raised.
/// A failed write is held as the shipped takings hold theirs, so the rest of the touch still happens.
/// </summary>
internal sealed class PlayerWorldTakings(PlayerWorldPlay play) : ITakings
{
    public void Add(ProgressField field, float amount, ref ProgressFileException? failure)
    {
        if (field == ProgressTable.gems) play.TakeGems(amount, ref failure);
    }

    public void Raise(ProgressField flag, ref ProgressFileException? failure) { }

    public void TakeStar(string starName, ref ProgressFileException? failure) => play.TakeStar(starName, ref failure);
}
