/*
 * Checks what the small label components write from the progress store, and when they write it.
 * Scene puts a label and its component on one entity after the progress is set, while Component
 * and Progress turn the words of an example into that component and that progress. The tests cover
 * exact wording, number format, refreshing by frame and loading from the saved file. Some change
 * the current culture, so the constructor sets the invariant one and Dispose restores what was
 * there before.
 */
using System.Globalization;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Tests.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.UI;

public sealed class LabelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this still holds the culture from
    /// before the test.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public LabelTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>One label bound to the component that <paramref name="bind"/> makes, in a scene with the store.</summary>
    private static (MenuGame Menu, Label Text) Scene(Func<Label, Component> bind, Action<Save>? progress = null, string sceneText = "")
    {
        // The caller gets the running game along with the label and has to dispose it.
        var menu = new MenuGame();
        var text = new Label { Text = sceneText };
        menu.Play("Start", scene => scene.Add(new Entity("Label").AddComponent(text).AddComponent(bind(text))), progress);
        return (menu, text);
    }

    /// <summary>
    /// The first word picks the component, and the words after it are the values to store: "lava2
    /// 52 40" is a lava score of 52 and 40 gems.
    /// </summary>
    public static TheoryData<string, string> Examples => new()
    {
        { "gems 0", "Gems:  0" },
        { "gems 40", "Gems:  40" },
        { "total 250", "Total Stars:  250" },
        { "main 300", "Stars: 300 /300" },
        { "maze 120", "Stars: 120 /200" },
        { "lava 52", "Stars: 52 /400" },
        { "lava2 52 40", "Stars: 52 /400  Gems: 40 /100" },
        { "music on", "Turn Music Off" },
        { "music off", "Turn Music On" },
    };

    /// <summary>
    /// Any word not listed falls to the music caption, so a mistyped example would test that label
    /// instead of failing here. Progress falls back in the same way.
    /// </summary>
    private static Func<Label, Component> Component(string label) => label.Split(' ')[0] switch
    {
        "gems" => l => new Gemnumber { GemsText = l },
        "total" => l => new totalstar { TotalText = l },
        "main" => l => new Starnumber { StarText = l },
        "maze" => l => new Mazestars { MazeStarText = l },
        "lava" => l => new Lavastars { LavaStarText = l },
        "lava2" => l => new Lavastars2 { LavaStarText = l },
        _ => l => new MusicTextChange { Music2Text = l },
    };

    private static Action<Save> Progress(string example)
    {
        var words = example.Split(' ');
        float At(int i) => float.Parse(words[i], CultureInfo.InvariantCulture);
        // The total is spread over three scores, so each of them has to be added up: for 250 they
        // are 100, 50 and 250 - 150 = 100.
        return words[0] switch
        {
            "gems" => s => s.gems = At(1),
            "total" => s => { s.realscore = 100f; s.mazescore = 50f; s.lavascore = At(1) - 150f; },
            "main" => s => s.realscore = At(1),
            "maze" => s => s.mazescore = At(1),
            "lava" => s => s.lavascore = At(1),
            "lava2" => s => { s.lavascore = At(1); s.gems = At(2); },
            _ => s => s.music = words[1] == "on",
        };
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public void Each_label_reads_exactly(string example, string expected)
    {
        var (menu, text) = Scene(Component(example), Progress(example));
        using var _ = menu;
        menu.Game.Frames(1);
        Assert.Equal(expected, text.Text);
    }

    // The download carries no culture data, so whatever culture the player's machine names, it writes
    // what the invariant culture writes; the labels write the same here.
    [Theory]
    [InlineData(12.5f, "en-US", "Gems:  12.5")]
    [InlineData(12.5f, "de-DE", "Gems:  12.5")]
    [InlineData(-2.25f, "fr-FR", "Gems:  -2.25")]
    [InlineData(9999999f, "en-US", "Gems:  9999999")]
    [InlineData(10000000f, "de-DE", "Gems:  1E+07")]
    [InlineData(123456789f, "de-DE", "Gems:  1.234568E+08")]
    [InlineData(-40f, "en-US", "Gems:  -40")]
    public void Values_use_the_general_format_of_floats_as_the_download_writes_it_under_any_culture(float gems, string cultureName, string expected)
    {
        // The culture is set before the scene is built, so the first text is already composed
        // under it; plain German formatting would write 12,5. Seven significant digits are kept:
        // 9999999 stays as it is, 10000000 turns to 1E+07, and 123456789 is rounded to
        // 1.234568E+08.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        var (menu, text) = Scene(l => new Gemnumber { GemsText = l }, s => s.gems = gems);
        using var _ = menu;
        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void A_label_follows_its_value_but_is_not_composed_again_while_the_value_stays()
    {
        var (menu, text) = Scene(l => new Lavastars2 { LavaStarText = l });
        using var _ = menu;
        var first = text.Text;
        text.Text = "scribbled over";
        menu.Game.Frames(1);
        // The very same string instance has to come back: the component writes its text again over
        // the scribble, but from the string it kept, without building a new one.
        Assert.Same(first, text.Text);

        menu.Store.gems = 10f;
        menu.Game.Frames(1);
        Assert.Equal("Stars: 0 /400  Gems: 10 /100", text.Text);

        // The culture changes while the label lives, so text composed later must also keep the
        // decimal point.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        menu.Store.gems = 10.5f;
        menu.Game.Frames(1);
        Assert.Equal("Stars: 0 /400  Gems: 10.5 /100", text.Text);
    }

    [Fact]
    public void The_total_label_loads_the_store_from_the_file_when_it_starts()
    {
        using var menu = new MenuGame();
        menu.Play("Start");
        menu.Store.realscore = 120f;
        menu.Store.DataSave();
        // The file holds 120 and memory 7, so the label can show 120 only if its start loads the
        // file. That load also overwrites values in the store that were not saved.
        menu.Store.realscore = 7f;

        var text = new Label();
        menu.Play("Total", scene => scene.Add(new Entity("Label").AddComponent(text).AddComponent(new totalstar { TotalText = text })));
        menu.Game.Frames(1);

        Assert.Equal(120f, menu.Store.realscore);
        Assert.Equal("Total Stars:  120", text.Text);
    }

    [Fact]
    public void The_music_caption_shows_the_switch_by_the_next_frame()
    {
        using var menu = new MenuGame();
        var buttons = new Reboot();
        var text = new Label();
        menu.Play("Music", scene => scene.Add(new Entity("Music button").AddComponent(buttons).AddComponent(text).AddComponent(new MusicTextChange { Music2Text = text })));
        // The caption names what a press would do, not the present state: with the music on it
        // offers to turn it off.
        Assert.Equal("Turn Music Off", text.Text);

        buttons.OnTheMusicButton();
        menu.Game.Frames(1);
        Assert.Equal("Turn Music On", text.Text);
    }

    [Theory]
    [InlineData(0f, "Stars : 0 / 300")]
    [InlineData(12.9f, "Stars : 12 / 300")]
    [InlineData(-0.5f, "Stars : 0 / 300")]
    [InlineData(-3.9f, "Stars : -3 / 300")]
    [InlineData(300f, "Stars : 300 / 300")]
    public void The_star_tracker_shows_the_main_worlds_stars_truncated_once_whatever_the_settings_hold(float stars, string expected)
    {
        using var menu = new MenuGame();
        // A setting with the same name as the store's field holds another number, so a tracker
        // that read the settings would show 77.
        menu.Game.Engine.Settings.SetFloat("realscore", 77f);
        var text = new Label { Text = "scene text" };
        menu.Play("Rules", scene => scene.Add(new Entity("Tracker").AddComponent(text).AddComponent(new Startracker { StarScoreText = text })),
            s => s.realscore = stars);
        Assert.Equal(expected, text.Text);

        // Unlike the labels above, this one is written only at the start: neither the changed text
        // nor the new score may bring a rewrite.
        text.Text = "changed later";
        menu.Store.realscore = 99f;
        menu.Game.Frames(3);
        Assert.Equal("changed later", text.Text);
    }
}
