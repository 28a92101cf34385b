using Starpaw.Engine.Rendering;

namespace Starpaw.Game.Scenes.Building;

/// <summary>The colours and finishes a world gives its geometry, and the light its ground throws back up.</summary>
public sealed record LevelStyle(Rgba Top, Rgba Side, Rgba Wall, Rgba Gate, Rgba Sky)
{
    public static readonly LevelStyle Island = new(
        Top: Rgba.Hex(0x6CC644), Side: Rgba.Hex(0x9B6B3D), Wall: Rgba.Hex(0xC9B79C), Gate: Rgba.Hex(0xB04A8C), Sky: Rgba.Hex(0x8FD3FF))
    {
        TopFinish = SurfaceFinish.Grass,
    };

    public SurfaceFinish TopFinish { get; init; }
    public SurfaceFinish SideFinish { get; init; }
    public SurfaceFinish WallFinish { get; init; }

    /// <summary>
    /// Radius of a star's body: wider than the animal's, so an animal walking along either hedge of a maze
    /// corridor takes the stars over its middle. Where rows lie close (the lava world's bridges, with the gem
    /// maker between two of their stars) a world keeps them narrower, never narrower than the animal.
    /// </summary>
    public float StarRadius { get; init; } = 0.9f;

    /// <summary>Light from below on faces that look down or aside: warm earth by default, a glow over lava.</summary>
    public Rgba GroundLight { get; init; } = new(0.30f, 0.28f, 0.26f);

    /// <summary>Tall leafy hedges over paved paths.</summary>
    public static readonly LevelStyle Hedges = new(
        Top: Rgba.Hex(0xBDB09A), Side: Rgba.Hex(0x6B5A44), Wall: Rgba.Hex(0x2F7A3A), Gate: Rgba.Hex(0xB04A8C), Sky: Rgba.Hex(0xA9D3E8))
    {
        TopFinish = SurfaceFinish.Paving,
        WallFinish = SurfaceFinish.Leaves,
        GroundLight = new Rgba(0.28f, 0.34f, 0.24f),
    };

    /// <summary>Cracked basalt lit from below by a lava lake, under a dark sky of smoke.</summary>
    public static readonly LevelStyle Basalt = new(
        Top: Rgba.Hex(0x56494B), Side: Rgba.Hex(0x2E2528), Wall: Rgba.Hex(0x3A3034), Gate: Rgba.Hex(0xFF4FA3), Sky: Rgba.Hex(0x2E1A1C))
    {
        TopFinish = SurfaceFinish.Basalt,
        SideFinish = SurfaceFinish.Basalt,
        WallFinish = SurfaceFinish.Basalt,
        GroundLight = new Rgba(1.0f, 0.42f, 0.16f),
        // The lava world's bridge stars lie 0.675 apart and leave its gem maker 1.5 from the nearest: wide, and clear of it.
        StarRadius = 0.7f,
    };

    /// <summary>The styles a world file may name with its "style".</summary>
    public static readonly IReadOnlyDictionary<string, LevelStyle> Named = new Dictionary<string, LevelStyle>(StringComparer.Ordinal)
    {
        ["island"] = Island,
        ["hedges"] = Hedges,
        ["basalt"] = Basalt,
    };
}

/// <summary>Colours shared by every world's fixtures, so a pad or a hazard reads the same everywhere.</summary>
public static class Palette
{
    // Opaque: nothing lies under the water to show through, and a see-through sheet over the whole view
    // costs a blended, unsorted draw.
    public static readonly Rgba Water = Rgba.Hex(0x3A93DC);
    public static readonly Rgba Lava = Rgba.Hex(0xFF5A1F);
    public static readonly Rgba Spike = Rgba.Hex(0xD8DCE3);
    public static readonly Rgba SpikeBase = Rgba.Hex(0x59606B);
    public static readonly Rgba Boost = Rgba.Hex(0xFFD23F);
    public static readonly Rgba BoostRim = Rgba.Hex(0xFF8C1A);
    public static readonly Rgba Teleporter = Rgba.Hex(0xA45CFF);
    public static readonly Rgba Switch = Rgba.Hex(0xE8343A);
    /// <summary>A switch's cap once pressed: green for done.</summary>
    public static readonly Rgba SwitchDown = Rgba.Hex(0x4CD964);
    public static readonly Rgba SwitchBase = Rgba.Hex(0x3C3C46);
    public static readonly Rgba Warning = Rgba.Hex(0xFFCC00);
    public static readonly Rgba WarningText = Rgba.Hex(0x1A1A1A);
    public static readonly Rgba Danger = Rgba.Hex(0xD7263D);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC93C);
    public static readonly Rgba Crystal = Rgba.Hex(0x3EE6F0);
}
