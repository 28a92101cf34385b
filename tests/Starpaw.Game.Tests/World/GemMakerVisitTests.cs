/*
 * Loads the shipped lava world with Kill1 set and leaves the player alone for 120 frames, to show
 * that its gem maker waits for someone to enter.
 */
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.World;

namespace Starpaw.Game.Tests.World;

public class GemMakerVisitTests
{
    [Fact]
    public void A_lava_visit_after_the_first_switch_makes_no_gem_while_the_player_stands_still()
    {
        using var game = SceneUnderTest.Load(SceneNames.FloorIsLava);
        // The first load provides the live store to set; saving and loading again starts a visit
        // with the flag already on.
        Save.save.Kill1 = true;
        Save.save.DataSave();
        game.Engine.Scenes.Load(SceneNames.FloorIsLava);
        game.Frames(2);
        // The world may hold gems of its own, so the count is compared with this one and not with
        // zero.
        var gems = Gems();
        game.Frames(120);
        Assert.True(game.Find<CreateGem>().created, "the gem maker spent its gem with nobody near");
        Assert.Equal(gems, Gems());

        int Gems() => game.Engine.Entities.Count(e => !e.IsRemoved && e.Tag == PickupTables.GemTag);
    }
}
