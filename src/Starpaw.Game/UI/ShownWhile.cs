using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>
/// Shows its target only while a rule of the live progress holds, checked every frame: a hint that
/// has served its turn, or a panel none of whose buttons applies, leaves the screen.
/// </summary>
public sealed class ShownWhile : Component, IPerFrame
{
    public required Entity Target;
    public required Func<Save, bool> Rule;

    protected override void OnStart() => Apply();

    void IPerFrame.OnUpdate() => Apply();

    private void Apply() => Target.SetShown(Rule(Save.save));
}
