using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.UI;

/// <summary>
/// A sign's words, on the screen while the animal stands near the sign: words painted on the board
/// would be a smudge from where the view hangs, and this way they read the same in every window size.
/// </summary>
public sealed class SignWords : Component, IPerFrame
{
    /// <summary>The words on a panel of their own, hidden until the animal comes near.</summary>
    public required Entity Words { get; init; }

    /// <summary>How near the animal's body must be to the sign, in world units.</summary>
    public required float Reach { get; init; }

    private IReadOnlyList<Rotate> animals = [];

    protected override void OnStart() => animals = Engine.FindAll<Rotate>().ToArray();

    void IPerFrame.OnUpdate()
    {
        var near = false;
        var at = Entity.Transform.Position;
        for (var i = 0; i < animals.Count; i++)
        {
            var body = animals[i].Entity;
            if (body.IsShown && Vector3.Distance(body.Transform.Position, at) <= Reach) near = true;
        }
        if (near != Words.ShownSelf) Words.SetShown(near);
    }

}
