using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.World;

namespace Starpaw.Testing;

/// <summary>
/// Plays the game as a person would: fingers on the screen for buttons, the stick for walking. The
/// one shortcut is <see cref="WalkInto"/>, which sets the animal down beside a target before it walks
/// the last stretch into it, so a whole world can be cleared in a few frames per star.
/// </summary>
public sealed class Driver(TestGame game)
{
    /// <summary>How far from a target's centre the animal is set down before walking into it: just out of touch.</summary>
    private const float Approach = LevelKit.BigStarRadius + 0.7f;

    public TestGame Game { get; } = game;
    public Save Store => Save.save;
    public string Scene => Game.Engine.Scenes.ActiveSceneName;

    /// <summary>The body of the animal in play: the shown one that turns, touches and jumps.</summary>
    public Entity Body => Game.FindAll<Rotate>().Single(r => r.Entity.IsShown).Entity;

    public VirtualJoystick Stick => Game.Find<VirtualJoystick>();

    /// <summary>A shown button of that name, pressed and released by a finger on its centre.</summary>
    public void Press(string buttonName) =>
        Tap(Game.Engine.Entities.SingleOrDefault(e => e.Name == buttonName && e.IsShown && !e.IsRemoved && e.Get<Button>() is not null)
            ?? throw new StepFailedException($"No shown button \"{buttonName}\" in \"{Scene}\" at frame {Game.Frame}."));

    /// <summary>A finger down on the widget's centre for one frame and up again.</summary>
    public void Tap(Entity widget)
    {
        var input = Game.Engine.Input;
        var centre = widget.Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
        input.SetTouch(centre, TouchPhase.Began);
        Game.Frames(1);
        input.SetTouch(centre, TouchPhase.Ended);
        Game.Frames(1);
        input.ClearTouches();
    }

    /// <summary>Presses a button that loads a scene and waits for the scene to be in play.</summary>
    public void Enter(string buttonName, string scene)
    {
        Game.Step($"press \"{buttonName}\"", () => Press(buttonName));
        Game.Until($"\"{scene}\" is in play", () => Scene == scene, 3);
        Game.Frames(1);
    }

    /// <summary>
    /// Sets the animal down just beside the target, on the first side with room for its body (or
    /// just above it), and walks it in until <paramref name="done"/>; by default, until the target is gone.
    /// </summary>
    public void WalkInto(Entity target, Func<bool>? done = null, int maxFrames = 40)
    {
        done ??= () => target.IsRemoved;
        var at = target.Transform.Position;
        var (start, heading) = ApproachTo(at);
        SetDown(start);
        Stick.InputDirection = heading;
        Game.Until($"walk into \"{target.Name}\"", done, maxFrames);
        Stick.InputDirection = Vector3.Zero;
    }

    /// <summary>
    /// Waits for the deck to dock at its start, stands on its middle, rides it to its far end and
    /// walks off onto the ground there, the way it was going.
    /// </summary>
    public void Ride(PlatformMover mover)
    {
        var deck = mover.Entity;
        var top = deck.Get<BoxCollider>()!.Size.Y / 2;
        var run = Vector3.Normalize((mover.To - mover.From) with { Y = 0 });
        var trip = (int)(Vector3.Distance(mover.From, mover.To) / mover.Speed / TestGame.FrameTime) + 120;
        var body = Body;
        var scene = Scene;
        Game.Until($"\"{deck.Name}\" docks at its start", () => deck.Transform.Position == mover.From, 2 * trip);
        SetDown(deck.Transform.Position + Vector3.UnitY * (top + BodyHalfHeight + 0.05f));
        Game.Until($"aboard \"{deck.Name}\"", () => body.Parent!.Parent == deck, 30);
        Game.Until($"\"{deck.Name}\" docks at its far end", () => deck.Transform.Position == mover.To || Scene != scene, trip);
        Game.Check($"still aboard \"{deck.Name}\" at {body.Transform.Position}", body.Parent!.Parent == deck);
        Stick.InputDirection = run;
        Game.Until($"off \"{deck.Name}\" onto the ground beyond", () => body.Parent!.Parent is null, 60);
        Stick.InputDirection = Vector3.Zero;
        Game.Frames(30);
        Game.Check($"standing beyond \"{deck.Name}\" at {body.Transform.Position}", Vector3.Dot(body.Transform.Position - mover.To, run) > 0f && body.Get<FloorJump>()!.isgrounded);
    }

    /// <summary>
    /// Walks into the teleporter along <paramref name="heading"/> and on for a moment after arriving,
    /// as a player does: the teleporter sends the animal to its target once and only once.
    /// </summary>
    public void TeleportThrough(Teleport teleport, Vector3 heading)
    {
        int Teleports() => Game.Log.Count(l => l == "Tele");
        var before = Teleports();
        var floor = teleport.Transform.Position.Y - LevelKit.TeleporterVolumeLift;
        SetDown((teleport.Transform.Position - heading * TeleportRunUp) with { Y = floor + BodyHalfHeight + 0.05f });
        Game.Frames(10);
        Stick.InputDirection = heading;
        Game.Until($"into \"{teleport.Entity.Name}\"", () => Teleports() > before, 60);
        Game.Check($"arrived from \"{teleport.Entity.Name}\"", Vector3.Distance(Body.Transform.Position, teleport.teleportTarget.Position) < 1f);
        Game.Frames(20);
        Stick.InputDirection = Vector3.Zero;
        Game.Frames(10);
        Game.Check($"one teleport through \"{teleport.Entity.Name}\", not {Teleports() - before}", Teleports() == before + 1);
    }

    /// <summary>
    /// Stands the animal on the ground beside a boost pad, walks it onto the pad and checks that the pad
    /// throws it up by most of its boost height; then sets it down beside the pad again.
    /// </summary>
    public void RideBoost(Entity pad)
    {
        var body = Body;
        var tuning = AnimalTuning.Of(body.Name.StartsWith("Rabbit", StringComparison.Ordinal));
        var floor = pad.Transform.Position.Y - BoostPadLift;
        var (start, heading) = BoostRunUp(pad.Transform.Position with { Y = floor });
        SetDown(start);
        Game.Frames(20);
        Game.Check($"standing beside \"{pad.Name}\" at {start}", body.Get<FloorJump>()!.isgrounded && MathF.Abs(body.Transform.Position.Y - start.Y) < 0.2f);
        Stick.InputDirection = heading;
        Game.Until($"onto \"{pad.Name}\" at {pad.Transform.Position}", () => body.Get<RigidBody>()!.Velocity.Y >= tuning.BoostSpeed * 0.9f, 60);
        Stick.InputDirection = Vector3.Zero;
        var highest = body.Transform.Position.Y;
        for (var i = 0; i < 60; i++)
        {
            Game.Frames(1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        var rise = highest - start.Y;
        Game.Check($"\"{pad.Name}\" at {pad.Transform.Position} threw the animal up {rise:0.0}", rise >= tuning.BoostHeight * 0.8f);
        SetDown(start);
        Game.Frames(20);
    }

    private const float BoostPadLift = 0.15f;
    private const float BoostRunUpDistance = 2.5f;

    /// <summary>A side of the pad with ground under it at the pad's height, and the way onto the pad from there.</summary>
    private (Vector3 Start, Vector3 Heading) BoostRunUp(Vector3 floor)
    {
        var physics = Game.Engine.Physics;
        foreach (var side in Sides)
        {
            var feet = floor + side * BoostRunUpDistance;
            // Ground just under the feet, and no wall where the head would be (a star may hang in between).
            if (physics.OverlapSphere(feet - Vector3.UnitY * 0.3f, 0.1f, 1u) && !physics.OverlapSphere(feet + Vector3.UnitY * 2.5f, 0.1f, 1u))
                return (feet + Vector3.UnitY * (BodyHalfHeight + 0.05f), -side);
        }
        throw new StepFailedException($"No ground to stand on beside the boost pad at {floor}.");
    }

    /// <summary>Drops the animal from a little height onto a point of a top, as a fall onto it would.</summary>
    public void DropOnto(Vector3 top) => SetDown(top + Vector3.UnitY * (BodyHalfHeight + 1.5f));

    private (Vector3 Start, Vector3 Heading) ApproachTo(Vector3 at)
    {
        foreach (var side in Sides)
        {
            var start = at + side * Approach;
            if (!Game.Engine.Physics.OverlapSphere(start, BodyRadius, uint.MaxValue)) return (start, -side);
        }
        return (at + Vector3.UnitY * (Approach + BodyHalfHeight - BodyRadius), Vector3.Zero);
    }

    /// <summary>How far short of a teleporter's pad the animal starts its walk into it.</summary>
    private const float TeleportRunUp = 2.5f;

    private static readonly Vector3[] Sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
    private static readonly float BodyRadius = AnimalTuning.Tiger.BodyRadius;
    private static readonly float BodyHalfHeight = AnimalTuning.Tiger.BodyHeight / 2;

    /// <summary>
    /// Pushes the gamepad's left stick this far (x right, y up, each -1 to 1) from the next frame on, as a
    /// player's thumb would: through the input, so a recording keeps it. Zero lets go.
    /// </summary>
    public void SteerByStick(Vector2 push)
    {
        var input = Game.Engine.Input;
        input.SetHeld(Control.PadLeftStickRight, MathF.Max(push.X, 0f));
        input.SetHeld(Control.PadLeftStickLeft, MathF.Max(-push.X, 0f));
        input.SetHeld(Control.PadLeftStickUp, MathF.Max(push.Y, 0f));
        input.SetHeld(Control.PadLeftStickDown, MathF.Max(-push.Y, 0f));
    }

    /// <summary>Puts the animal's body at a point at rest, as a teleporter would.</summary>
    public void SetDown(Vector3 bodyCentre)
    {
        Body.Transform.Position = bodyCentre;
        Body.Get<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Every entity of the scene with one of the tags, still in play.</summary>
    public List<Entity> Tagged(params string[] tags) =>
        Game.Engine.Entities.Where(e => !e.IsRemoved && tags.Contains(e.Tag, StringComparer.Ordinal)).ToList();
}
