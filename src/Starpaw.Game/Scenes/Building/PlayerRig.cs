using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// Both animals at the world's start with their cameras, the HUD (stick, jump button bound to both
/// animals' jump, the world's star label, gems, pause and the end-of-run panel), the roster's
/// visibility switch that shows only the animal in play, and the interstitial pacing.
/// </summary>
public sealed class PlayerRig
{
    private PlayerRig(Animal tiger, Animal rabbit, Hud hud)
    {
        Tiger = tiger;
        Rabbit = rabbit;
        Hud = hud;
    }

    public Animal Tiger { get; }
    public Animal Rabbit { get; }
    public Hud Hud { get; }
    public IReadOnlyList<Animal> Animals => [Tiger, Rabbit];

    /// <summary>The animal the roster has chosen; the roster can only change outside the worlds.</summary>
    public Animal InPlay => Save.save is { } store && store.monkey ? Rabbit : Tiger;

    /// <param name="world">The world's row: how it is watched, its score's label and what the end-of-run panel shows.</param>
    public static PlayerRig Build(LevelKit kit, WorldRow world)
    {
        var hud = Hud.Build(kit.Scene, world);
        var tiger = Animal.Build(kit.Scene, rabbit: false, kit.Layout.Start, hud.Stick, world.View);
        var rabbit = Animal.Build(kit.Scene, rabbit: true, kit.Layout.Start, hud.Stick, world.View);
        kit.Scene.Add(new Entity("Roster").AddComponent(new ActivateChar
        {
            myobject2 = tiger.Root, myobject3 = tiger.CameraRig, myobject4 = rabbit.CameraRig, myobject5 = rabbit.Root,
        }));
        kit.Scene.Add(new Entity("Game speed").AddComponent(new GameSpeedAssist()));
        kit.Scene.Add(new Entity("Interstitial pacing").AddComponent(new Ads2(AdGameId.Read(kit.Scene.Engine)) { isTargetPlaystore = true }));
        hud.JumpButton.OnPress = () =>
        {
            tiger.Jump.OnJumpButton();
            rabbit.Jump.OnJumpButton();
        };
        RunOverlay.AddGhosts(kit.Scene, hud.Clock, [tiger, rabbit]);
        var rig = new PlayerRig(tiger, rabbit, hud);
        hud.Tracker.AnimalAt = () => rig.InPlay.Body.Transform.Position;
        kit.AttachPlayer(rig);
        return rig;
    }
}
