/*
 * Pins down the public methods and properties of each listed component by reflection, so that
 * adding, renaming or removing one fails until the table is changed to match. Public fields are
 * left out of the comparison.
 */
using System.Reflection;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Game.Player;
using Starpaw.Game.World;

namespace Starpaw.Game.Tests.Player;

/// <summary>
/// What the player, camera and world components offer beyond their fields: buttons bind to public
/// operations, so anything else public is an operation nobody should call, and engine hooks stay protected.
/// </summary>
public class ComponentSurfaceTests
{
    /// <summary>
    /// An empty list means the component may offer nothing beyond what Component and object
    /// declare.
    /// </summary>
    public static TheoryData<Type, string[]> Surfaces => new()
    {
        { typeof(VirtualJoystick), ["InputDirection", "OnDrag"] },
        { typeof(Rotate), [] },
        { typeof(Move), [] },
        { typeof(Jumpit), ["OnJumpButton"] },
        { typeof(Rabbitjump), ["OnJumpButton", "isgrounded"] },
        { typeof(CharMovement), ["Jump"] },
        { typeof(TigerAnimate), [] },
        { typeof(RabbitAnimate), [] },
        { typeof(CammeraMoter), [] },
        { typeof(Cammerarab), [] },
        { typeof(MazeCam), [] },
        { typeof(ScreenRotation), [] },
        { typeof(Playerhold), [] },
        { typeof(PlatformRelease), [] },
        { typeof(Teleport), [] },
        { typeof(Spawn1), [] },
        { typeof(SpawnStar2), [] },
        { typeof(SpawnStar3), [] },
        { typeof(SpawnStar4), [] },
        { typeof(CreateGem), [] },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Public_operations_and_properties_are_only_the_named_ones(Type component, string[] expected)
    {
        // Members inherited from a base class between the component and Component count too, and
        // so does a public override, since its declaring type is the overriding class. Property
        // accessors are special names and drop out, leaving the property itself, and Distinct
        // folds overloads into one name.
        var offered = component.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Where(m => m.DeclaringType is { } d && d != typeof(object) && d != typeof(Component))
            .Where(m => m is PropertyInfo || m is MethodInfo { IsSpecialName: false })
            .Select(m => m.Name)
            .Distinct()
            .Order(StringComparer.Ordinal);
        // Both sides are sorted ordinally, so the order in the table does not matter; capitals
        // come first, as in "OnJumpButton" before "isgrounded".
        Assert.Equal(expected.Order(StringComparer.Ordinal), offered);
    }
}
