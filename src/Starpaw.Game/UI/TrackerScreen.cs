using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.UI;

/// <summary>
/// The star tracker, a panel over the world select or over a world's pause panel: one world at a time,
/// its stars taken of those that stay taken, the share of them, its score against its ceiling, the next
/// gate, and its map from above with each star taken or still there (the missing ones only while the
/// player wants the hint) and, opened from a pause, where the animal stands. Nothing can change while it
/// is open (the world stands still beneath it), so it writes its texts and marks only when it opens or
/// the player turns to another world or the hint: an open tracker does nothing per frame.
/// </summary>
public sealed class TrackerScreen : Component, IRunsOnUiTime
{
    private static readonly GameWorld[] Worlds = [.. WorldTable.Rows.Select(w => w.World)];

    public static readonly Rgba TakenInk = Scenes.Models.StarModel.LabelColour;
    public static readonly Rgba MissingInk = Rgba.Hex(0xDDF4FF);
    public static readonly Rgba AnimalInk = Hud.Accent;

    public required Label WorldName { get; init; }
    public required Label Taken { get; init; }
    public required Label Share { get; init; }
    public required Label Score { get; init; }
    public required Label Gate { get; init; }
    public required Label MissingSwitch { get; init; }
    /// <summary>Says on the map that the missing stars are left out, shown only while they are.</summary>
    public required Entity HiddenNote { get; init; }
    public required Image MapFace { get; init; }
    public required MapView Map { get; init; }

    /// <summary>The shown parts of the legend that only a pause has: the animal's mark and its caption.</summary>
    public required Entity AnimalLegend { get; init; }

    /// <summary>Lays the screen out for the window's shape as it opens.</summary>
    internal TrackerLayout? Layout { get; init; }

    /// <summary>The world this screen's scene is, when opened from its pause; null over the world select.</summary>
    public GameWorld? Here { get; init; }

    /// <summary>Where the animal stands in <see cref="Here"/>; set by the world's builder once the animals are made.</summary>
    public Func<Vector3>? AnimalAt { get; set; }

    /// <summary>The world the screen shows.</summary>
    public GameWorld Shown { get; private set; }

    public bool IsOpen => Entity.IsShown;

    /// <summary>Opens on the world the player is in, or from the world select on the first world.</summary>
    public void Open()
    {
        Shown = Here ?? Worlds[0];
        Entity.SetShown(true);
        Layout?.Apply();
        Refresh();
    }

    public void Close() => Entity.SetShown(false);

    /// <summary>Turns to the next world (+1) or the one before (-1), round the end.</summary>
    public void Turn(int by)
    {
        Shown = Worlds[((Array.IndexOf(Worlds, Shown) + by) % Worlds.Length + Worlds.Length) % Worlds.Length];
        Refresh();
    }

    public void NextWorld() => Turn(1);

    public void PreviousWorld() => Turn(-1);

    /// <summary>Shows the missing stars on the map, or hides them for a player who wants no hints; kept in the settings.</summary>
    public void SwitchMissing()
    {
        GameOptions.ShowMissingStars.Step(Engine.Settings, 1);
        Refresh();
    }

    internal void Refresh()
    {
        var store = Save.save;
        var tally = WorldTally.Of(Shown, store);
        var showMissing = GameOptions.ShowMissingStars.IsOn(Engine.Settings);
        WorldName.Text = WorldTable.Of(Shown).Title;
        Taken.Text = tally.TakenText;
        Share.Text = tally.PercentText;
        Score.Text = tally.ScoreText;
        Gate.Text = WorldTally.NextGate(store);
        MissingSwitch.Text = "Missing stars on the map: " + (showMissing ? "Shown" : "Hidden");
        HiddenNote.SetShown(!showMissing);
        FillMap(store, showMissing);
    }

    private void FillMap(Save store, bool showMissing)
    {
        var world = WorldMap.Of(Shown);
        var (surround, ground, walls) = WorldTable.Of(Shown).Map;
        MapFace.Color = surround;
        Map.Min = world.Min;
        Map.Max = world.Max;
        Map.Patches.Clear();
        foreach (var f in world.Ground) Map.Patches.Add(new MapPatch(f.Centre, f.Size, f.Yaw, ground));
        foreach (var f in world.Walls) Map.Patches.Add(new MapPatch(f.Centre, f.Size, f.Yaw, walls));
        Map.Marks.Clear();
        var taken = store.Values.Bools;
        foreach (var star in world.Stars)
        {
            if (taken[star.Flag.Slot]) Map.Marks.Add(new MapMark(star.Place, MapMarkShape.Star, TakenInk));
            else if (showMissing) Map.Marks.Add(new MapMark(star.Place, MapMarkShape.Ring, MissingInk));
        }
        var animalHere = Shown == Here && AnimalAt is not null;
        if (animalHere)
        {
            var at = AnimalAt!();
            Map.Marks.Add(new MapMark(new Vector2(at.X, at.Z), MapMarkShape.Spot, AnimalInk));
        }
        AnimalLegend.SetShown(animalHere);
    }
}
