/*
 * Puts a held animal in a scene, raises its touches by hand and checks what reaches the live
 * `Save.save` store and the progress file. Most tests follow one order: start the scene, preset
 * the store, open a `FileWrites` recorder, then touch or step frames and compare the recorded
 * writes by index. The presets have to follow the scene start, because starting a scene with a
 * `Score` in it reloads the store from the file. The recorder comes after the presets, so that
 * index 0 is the first write the tested step causes.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Collectibles;

public class ScoreTests
{
    /// <summary>A world with the animal in it, held in the air: its touches are raised by hand.</summary>
    private static TestGame PlayerScene()
    {
        // The caller owns the returned game and has to dispose it, hence the `using var` at the
        // head of each test that calls this.
        var game = new TestGame();
        game.Play("Main", s => TestAnimal.Held(s));
        return game;
    }

    /// <summary>
    /// A row without a fourth value expects one write. The StarL4 rows name a flag of their own and
    /// expect two: for `StarL4`, write 0 holds `LS4aa1` set with lavascore still at 10, and write 1
    /// holds lavascore 23.
    /// </summary>
    [Theory]
    [InlineData("gems", "gems", 1f)]
    [InlineData("StarM", "mazescore", 1f)]
    [InlineData("StarM2", "mazescore", 2f)]
    [InlineData("StarM3", "mazescore", 3f)]
    [InlineData("TheLava", "lavascore", 25f)]
    [InlineData("StarL1", "lavascore", 1f)]
    [InlineData("StarL2", "lavascore", 2f)]
    [InlineData("StarL3", "lavascore", 3f)]
    [InlineData("StarL4", "lavascore", 13f, "LS4aa1")]
    [InlineData("StarL4b", "lavascore", 13f, "LS4aa2")]
    [InlineData("StarL4c", "lavascore", 13f, "LS4aa3")]
    [InlineData("StarL4d", "lavascore", 13f, "LS4aa4")]
    [InlineData("MazeSoft", "mazescore", 25f)]
    [InlineData("Star", "realscore", 1f)]
    [InlineData("Star2", "realscore", 2f)]
    [InlineData("Star3", "realscore", 3f)]
    [InlineData("TheStar", "realscore", 25f)]
    public void A_scoring_tag_adds_its_amount_and_writes_once_after_its_own_flag(string tag, string field, float amount, string? ownFlag = null)
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        // Starting from 10 rather than 0 tells adding from overwriting: a `Star2` must end at 12,
        // not at 2.
        Save.save.Values.SetFloat(ProgressTable.Get(field), 10);
        using var writes = new FileWrites(Save.save);

        // The name `pickup` belongs to no registered star and no switch, so the writes counted
        // below come from the tag alone.
        game.Touch(player, "pickup", tag);

        Assert.Equal(10 + amount, Save.save.Values.GetFloat(ProgressTable.Get(field)));
        Assert.Equal(ownFlag is null ? 1 : 2, writes.Count);
        if (ownFlag is not null)
        {
            Assert.True(writes.Bool(0, ownFlag));
            Assert.Equal(10f, writes.Float(0, field));
        }
        Assert.Equal(10 + amount, writes.Float(writes.Count - 1, field));
        Assert.Equal("yolo", game.Log[^1]);
    }

    /// <summary>
    /// Near misses of real tags: wrong case, a trailing space, and a switch's name used as a tag.
    /// Each still logs `yolo` once, so the touch was handled and merely scored nothing.
    /// </summary>
    [Theory]
    [InlineData("star")]
    [InlineData("Star ")]
    [InlineData("STAR2")]
    [InlineData("Kill1")]
    [InlineData("")]
    public void Tags_match_whole_and_case_sensitive_or_not_at_all(string tag)
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        using var writes = new FileWrites(Save.save);

        // The empty name keeps the lookup by name out of the result.
        game.Touch(player, "", tag);

        Assert.Equal(0, writes.Count);
        Assert.Equal(0f, Save.save.realscore);
        Assert.False(Save.save.Kill1);
        Assert.Equal(["yolo"], game.Log);
    }

    /// <summary>
    /// The tag and the name act separately: `Star` adds 1 to realscore and writes, then `HardStar
    /// (1.005)` raises `HardStarIsDead1aa5` and writes again. The first write must therefore still
    /// show the flag unset.
    /// </summary>
    [Fact]
    public void A_named_star_writes_its_score_first_and_its_taken_flag_second()
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        using var writes = new FileWrites(Save.save);

        game.Touch(player, "HardStar (1.005)", "Star");

        Assert.Equal(2, writes.Count);
        Assert.Equal(1f, writes.Float(0, "realscore"));
        Assert.False(writes.Bool(0, "HardStarIsDead1aa5"));
        Assert.True(writes.Bool(1, "HardStarIsDead1aa5"));
    }

    [Fact]
    public void The_big_star_scores_25_and_sets_its_flag_and_may_pass_the_cap_until_the_next_frame()
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        // 290 plus 25 gives 315, above the cap of 300. The touch itself does not clamp, so 315
        // reaches the file first.
        Save.save.realscore = 290;
        using var writes = new FileWrites(Save.save);

        game.Touch(player, "SoftStar", "TheStar");

        Assert.Equal(2, writes.Count);
        Assert.Equal(315f, writes.Float(1, "realscore"));
        Assert.True(writes.Bool(1, "TheStarIsDead"));

        // The cap is applied by the frame step, which brings the store back to 300 and writes that
        // value too.
        game.Frames(1);
        Assert.Equal(300f, Save.save.realscore);
        Assert.Equal(300f, writes.Float(writes.Count - 1, "realscore"));
    }

    [Fact]
    public void Switches_go_by_name_and_come_after_the_score()
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        using var writes = new FileWrites(Save.save);

        // The name `Kill2` raises the switch and the tag `Star` scores, giving two writes with the
        // score first. The second touch has `Kill1` only as its tag and an unknown name, so it
        // adds no write and the count stays at 2.
        game.Touch(player, "Kill2", "Star");
        game.Touch(player, "Kill5", "Kill1");

        Assert.Equal(2, writes.Count);
        Assert.Equal(1f, writes.Float(0, "realscore"));
        Assert.False(writes.Bool(0, "Kill2"));
        Assert.True(writes.Bool(1, "Kill2"));
        Assert.False(Save.save.Kill1);
    }

    [Fact]
    public void Resetbro_wipes_file_and_memory_then_logs_GameWiped_and_yolo()
    {
        using var game = PlayerScene();
        var player = game.Named("Tiger body");
        Save.save.gems = 30; Save.save.Kill4 = true;
        // Saving first makes sure there is a file for the wipe to delete, and that it holds values
        // other than the defaults.
        Save.save.DataSave();

        game.Touch(player, "wipe", "Resetbro");

        Assert.False(File.Exists(game.ProgressPath));
        Assert.Equal(["GameWiped", "yolo"], game.Log);
        Assert.Equal(0f, Save.save.gems);
        Assert.False(Save.save.Kill4);

        // Saving once more shows that memory was cleared as well: a leftover gem count of 30 would
        // come back in the new file.
        Save.save.DataSave();
        Assert.Equal(0f, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.Get("gems")));
    }

    [Fact]
    public void Starting_in_a_scene_refreshes_the_store_from_the_file()
    {
        using var game = new TestGame();
        // A scene has to run first so that there is a live store to save from.
        game.Play("Home", _ => { });
        Save.save.gems = 5;
        Save.save.DataSave();
        // Memory now says 0 and the file says 5, so a 5 after the next scene start can only have
        // been read from the file.
        Save.save.gems = 0;

        game.Play("Main", s => s.Add(new Entity("Player", "Player").AddComponent(new Score())));

        Assert.Equal(5f, Save.save.gems);
    }

    [Theory]
    [InlineData("realscore", 300f)]
    [InlineData("mazescore", 200f)]
    [InlineData("lavascore", 400f)]
    public void A_score_at_its_cap_is_set_and_written_on_every_frame(string field, float cap)
    {
        using var game = PlayerScene();
        var f = ProgressTable.Get(field);
        // With `buy1t` set the rabbit offer stays quiet. Otherwise a lavascore of 399 would
        // already pass the combined 300 and add writes of its own.
        Save.save.buy1t = true;
        Save.save.Values.SetFloat(f, cap - 1);
        using var writes = new FileWrites(Save.save);
        game.Frames(3);
        Assert.Equal(0, writes.Count);

        // Reaching the cap exactly is enough, and the write repeats each frame: three frames,
        // three writes. One point below it, the same three frames wrote nothing.
        Save.save.Values.SetFloat(f, cap);
        game.Frames(3);

        Assert.Equal(3, writes.Count);
        Assert.All(writes.All, w => Assert.Equal(cap, w.GetFloat(f)));
    }

    [Fact]
    public void The_rabbit_is_offered_from_a_combined_300_every_frame_until_it_is_bought()
    {
        using var game = PlayerScene();
        // 150 + 100 + 49.5 is 299.5, just short of the offer. Raising lavascore to 50 makes
        // exactly 300, which shows that the limit is inclusive.
        Save.save.realscore = 150; Save.save.mazescore = 100; Save.save.lavascore = 49.5f;
        using var writes = new FileWrites(Save.save);
        game.Frames(3);
        Assert.False(Save.save.buy1);
        Assert.Equal(0, writes.Count);

        Save.save.lavascore = 50;
        game.Frames(3);
        Assert.True(Save.save.buy1);
        Assert.InRange(writes.Count, 2, 3); // the total may be a frame old
        Assert.All(writes.All, w => Assert.True(w.GetBool(ProgressTable.Get("buy1"))));

        // Clearing `buy1` gives the offer a chance to set it again, and `buy1t` is what must stop
        // it although the total is still 300.
        Save.save.buy1 = false;
        Save.save.buy1t = true;
        var before = writes.Count;
        game.Frames(3);
        Assert.False(Save.save.buy1);
        Assert.Equal(before, writes.Count);
    }

    [Fact]
    public void All_worlds_capped_with_the_offer_open_write_four_times_a_frame()
    {
        using var game = PlayerScene();
        Save.save.realscore = 300; Save.save.mazescore = 200; Save.save.lavascore = 400;
        // One frame runs unrecorded because the combined total may lag by a frame. After it, each
        // frame writes once for each of the three caps and once for the offer, so two frames make
        // 8.
        game.Frames(1);
        using var writes = new FileWrites(Save.save);

        game.Frames(2);

        Assert.Equal(8, writes.Count);
    }
}
