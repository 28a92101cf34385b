using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// The animal in play at the world's start with its camera, the HUD (stick, jump button, the world's
/// star label, gems, pause and the end-of-run panel) and the interstitial pacing. The roster can only
/// change outside the worlds, so a world builds the one animal the progress has chosen and no other.
/// </summary>
public sealed class PlayerRig
{
    private PlayerRig(Animal inPlay, Hud hud)
    {
        InPlay = inPlay;
        Hud = hud;
    }

    /// <summary>The animal the roster has chosen, the only one the world holds.</summary>
    public Animal InPlay { get; }

    public Hud Hud { get; }

    /// <summary>
    /// Whether the progress puts the rabbit in play: `monkey` does, whatever `tiger` says, so a progress
    /// file with both set plays the rabbit.
    /// </summary>
    public static bool RabbitInPlay(Save store) => store.monkey;

    /// <param name="world">The world's row: how it is watched, its score's label and what the end-of-run panel shows.</param>
    public static PlayerRig Build(LevelKit kit, WorldRow world)
    {
        var hud = Hud.Build(kit.Scene, world);
        var animal = Animal.Build(kit.Scene, RabbitInPlay(Save.save), kit.Layout.Start, hud.Stick, world.View);
        kit.Scene.Add(new Entity("Game speed").AddComponent(new GameSpeedAssist()));
        kit.Scene.Add(new Entity("Interstitial pacing").AddComponent(new Ads2(AdGameId.Read(kit.Scene.Engine)) { isTargetPlaystore = true }));
        hud.JumpButton.OnPress = animal.Jump.OnJumpButton;
        RunOverlay.AddGhosts(kit.Scene, hud.Clock, animal);
        var rig = new PlayerRig(animal, hud);
        hud.Tracker.AnimalAt = () => animal.Body.Transform.Position;
        kit.AttachPlayer(rig);
        return rig;
    }
}
