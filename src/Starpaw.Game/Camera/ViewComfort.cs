using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;
using EngineCamera = Starpaw.Engine.Rendering.Camera;

namespace Starpaw.Game.Camera;

/// <summary>
/// On a world camera hung behind its pivot: takes the field of view and the camera distance from the
/// options, from the start and every frame after, so a change in the options shows at once. The
/// distance scales the placement the world gave the camera (the maze's view from high above keeps its
/// steep line), the default distance leaving it where it was.
/// </summary>
public sealed class ViewComfort : Component, IAfterFrame
{
    private EngineCamera lens = null!;
    private Vector3 placed;

    protected override void OnStart()
    {
        lens = Entity.Get<EngineCamera>() ?? throw new InvalidOperationException($"'{Entity.Name}' holds no camera to set.");
        placed = Transform.LocalPosition;
        Apply();
    }

    void IAfterFrame.OnLateUpdate() => Apply();

    private void Apply()
    {
        var settings = Engine.Settings;
        lens.FieldOfView = GameOptions.FieldOfView.Read(settings);
        Transform.LocalPosition = placed * (GameOptions.CameraDistance.Read(settings) / GameOptions.DefaultCameraDistance);
    }
}
