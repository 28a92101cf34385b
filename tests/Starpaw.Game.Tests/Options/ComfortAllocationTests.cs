/*
 * Measures the memory allocated by the per-frame hooks of the camera, speed, landing and mark
 * components in the main world. The hooks are collected first and then called directly in a loop,
 * so the rest of the engine's frame stays out of the measurement.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Options;

public sealed class ComfortAllocationTests
{
    /// <summary>Unused, and chosen too: reading the options every frame must not make garbage either way.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_motion_and_assist_options_cost_no_garbage_a_frame(bool chosen)
    {
        using var game = SceneUnderTest.Load("Main");
        if (chosen)
            foreach (var option in new[] { GameOptions.CalmCamera, GameOptions.InvertViewTilt, GameOptions.TurnViewToggle, GameOptions.ReducedMotion, GameOptions.SafeLanding })
                option.Write(game.Engine.Settings, 1f);
        if (chosen) GameOptions.GameSpeed.Write(game.Engine.Settings, 0.5f);
        // The tilt pushed the whole time: held against its end, it still reads the stick every frame.
        if (chosen) game.Engine.Input.SetHeld(Engine.Input.Control.PadRightStickUp);
        game.Frames(10);
        var camera = game.Named("Tiger camera");
        // Lookups and arrays are made once here, outside the measured loop, since they allocate
        // themselves; a foreach over an array does not.
        IPerFrame[] perFrame = [camera.Get<ScreenRotation>()!, game.Find<GameSpeedAssist>(), .. game.FindAll<AssistMark>(), .. game.FindAll<CountPulse>()];
        IAfterFrame[] afterFrame = [camera.Get<CammeraMoter>()!, game.Named("Tiger view").Get<ViewComfort>()!];
        IPhysicsStep landing = game.Named("Tiger body").Get<SafeLanding>()!;
        void Frame()
        {
            foreach (var hook in perFrame) hook.OnUpdate();
            foreach (var hook in afterFrame) hook.OnLateUpdate();
            landing.OnPhysicsStep();
        }
        // A hundred passes beforehand let one-time costs of the first calls fall outside the
        // measurement.
        for (var i = 0; i < 100; i++) Frame();
        const int frames = 2000;

        var allocated = ThreadAllocations.LeastOf(() =>
        {
            for (var i = 0; i < frames; i++) Frame();
        });

        // The sum over 2000 passes must be exactly zero, so even a rare allocation counts.
        Assert.Equal(0, allocated);
    }
}
