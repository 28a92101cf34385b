/*
 * Compares two UiPicture readings of a small scene with a button and a title. `drawn` holds the
 * reading from before a change and `now` is read again for each comparison, so a test must fill
 * `drawn` first, make its change, step a frame and only then compare. Both objects are reused
 * between readings, as the fields are set once per test.
 */
using System.Numerics;
using Starpaw.Desktop.Rendering;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Testing;

namespace Starpaw.Desktop.Tests.Rendering;

/// <summary>A frame whose UI picture matches the one drawn last is left undrawn, so every change a player can see must tell the two apart.</summary>
public sealed class UiPictureTests : IDisposable
{
    private readonly TestEngine game = new();
    private readonly UiPicture drawn = new(), now = new();
    private Entity button = null!, title = null!;

    public UiPictureTests()
    {
        // This size puts the middle of the window at (640, 360), the point the hover case uses to
        // reach the button.
        game.Engine.Input.ScreenWidth = 1280;
        game.Engine.Input.ScreenHeight = 720;
        game.Play("Pause", scene =>
        {
            var canvas = scene.Add(new Entity("Canvas").AddComponent(new Canvas()).AddComponent(new RectTransform()));
            button = canvas.AddChild(new Entity("Resume")
                .AddComponent(new RectTransform { SizeDelta = new(300, 80) })
                .AddComponent(new Image { Color = Rgba.Hex(0xF5A623), Shape = ImageShape.Rounded })
                .AddComponent(new Button()));
            title = canvas.AddChild(new Entity("Title")
                .AddComponent(new RectTransform { SizeDelta = new(400, 80), AnchoredPosition = new(0, 200) })
                .AddComponent(new Label { Text = "Paused" }));
        });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the scene into `now`, overwriting the last reading, and leaves `drawn` as it was. Read
    /// must return true here, since it returns false for a picture that can't be compared, such as
    /// one with a map.
    /// </summary>
    private bool Unchanged(Vector2? hover = null)
    {
        Assert.True(now.Read(game.Engine, hover));
        return now.SameAs(drawn);
    }

    public static TheoryData<string> Changes() => ["hover", "words", "colour of words", "hidden", "moved", "window size"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_player_sees_tells_the_pictures_apart(string change)
    {
        var centre = new Vector2(640, 360);
        drawn.Read(game.Engine, null);
        game.Frames(5);
        // These two checks come before the change, so the final difference can be put down to the
        // change alone and not to passing frames or a pointer over nothing.
        Assert.True(Unchanged(), "nothing changed");
        Assert.True(Unchanged(new Vector2(5, 5)), "the pointer away from every widget");

        Vector2? hover = null;
        switch (change)
        {
            case "hover": hover = centre; break;
            case "words": title.Get<Label>()!.Text = "Paused!"; break;
            case "colour of words": title.Get<Label>()!.Color = Rgba.Black; break;
            case "hidden": title.SetShown(false); break;
            // One unit, from 200 to 201, is enough to count as a move.
            case "moved": title.Get<RectTransform>()!.AnchoredPosition = new(0, 201); break;
            case "window size": game.Engine.Input.ScreenWidth = 1920; break;
        }
        game.Frames(1);

        Assert.False(Unchanged(hover));
    }

    [Fact]
    public void A_picture_holding_a_map_is_never_taken_as_unchanged()
    {
        title.AddChild(new Entity("Map").AddComponent(new RectTransform()).AddComponent(new MapView()));
        game.Frames(1);
        drawn.Read(game.Engine, null);

        Assert.False(now.Read(game.Engine, null));
        // Nothing changed between the two readings, so it is the map alone that keeps them from
        // matching.
        Assert.False(now.SameAs(drawn));
    }
}
