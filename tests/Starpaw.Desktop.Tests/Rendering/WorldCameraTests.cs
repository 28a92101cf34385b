/*
 * Builds a real engine on a temporary folder, loads one scene per case, and checks that
 * WorldRenderer.FindCamera returns a shown entity with a Camera. Ads, boot and scene registration
 * come before Load, which looks the scene up by name.
 */
using Starpaw.Desktop.Rendering;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Game;
using Starpaw.Game.Advertising;
using Starpaw.Game.Scenes;

namespace Starpaw.Desktop.Tests.Rendering;

public sealed class WorldCameraTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-camera-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The 3D pass draws from the scene's camera, which carries no shape: a walk over the shapes alone never finds it.</summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("TheMaze")]
    [InlineData("FloorIsLava")]
    [InlineData("Home")]
    public void The_3D_pass_finds_the_camera_each_scene_builds(string sceneName)
    {
        using var engine = new GameEngine(new EngineOptions(folder, EchoLogToConsole: false));
        engine.Ads = AdPlacements.Simulated(AdSimulatorMode.Normal);
        GameBoot.Start(engine);
        GameScenes.Register(engine.Scenes);
        engine.Scenes.Load(sceneName);
        // 200 steps of 1/60 s play about 3.3 seconds, so the camera is looked for in a running
        // scene and failures in its early frames reach the log checked below.
        for (var i = 0; i < 200; i++) engine.Step(1f / 60f);

        var camera = WorldRenderer.FindCamera(engine);

        Assert.NotNull(camera?.Get<Camera>());
        Assert.True(camera.IsShown);
        Assert.Null(camera.Get<ShapeRenderer>());
        Assert.DoesNotContain(engine.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
