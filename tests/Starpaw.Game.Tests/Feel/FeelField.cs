using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Feel;

/// <summary>
/// A wide grass field built by the worlds' own kit, with both animals rigged as in the worlds (the
/// tiger in play) and whatever the caller places on it, under real physics.
/// </summary>
internal sealed class FeelField : IDisposable
{
    /// <summary>Where the tiger's feet start, on the field's top at y = 0.</summary>
    public static readonly Vector3 Start = new(0, 0, -20);

    private FeelField(TestGame game) => Game = game;

    public TestGame Game { get; }
    public PlayerRig Rig { get; private set; } = null!;
    /// <summary>The animal in play, the tiger of a new game.</summary>
    public Animal Tiger => Rig.InPlay;
    public VirtualJoystick Stick => Rig.Hud.Stick;

    public static FeelField Play(Action<LevelKit> place)
    {
        var field = new FeelField(new TestGame());
        field.Game.Engine.Scenes.Register("Menu", _ => { });
        field.Game.Play("Field", scene =>
        {
            var kit = new LevelKit(scene, LevelStyle.Island);
            kit.Platform(Vector3.Zero, new Vector2(80, 80), name: "Field");
            kit.StartAt(Start);
            place(kit);
            field.Rig = PlayerRig.Build(kit, WorldTable.Of(GameWorld.Main));
        });
        return field;
    }

    /// <summary>Main-world stars by their registered names, each with the given score tag.</summary>
    public static IReadOnlyList<StarIdentity> Stars(int count, string tag = "Star") =>
        StarCatalog.Stars(GameWorld.Main, _ => tag).Take(count).ToList();

    /// <summary>Waits until the tiger has entered the field's "floor" trigger and stands still on it.</summary>
    public void Land()
    {
        Game.Until("grounded", () => Tiger.Jump.isgrounded, 120);
        Game.Until("at rest", () => MathF.Abs(Tiger.Rigid.Velocity.Y) < 1e-3f, 120);
    }

    public void Dispose() => Game.Dispose();
}
