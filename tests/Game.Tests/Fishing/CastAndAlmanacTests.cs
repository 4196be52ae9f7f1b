/*
 * Checks what a cast and a catch change on screen and in the stored files, and how the pager moves
 * between its pages. The fishing tests build a FishingFixture, step the engine once before
 * touching it, then call Tirar or CastAndCatch and compare controller, labels and file text.
 * Stored content goes in through seedFiles, which runs before the scene is built, so startup meets
 * it. The pager tests use a small canvas of their own and run the engine for longer than one tween
 * before reading a position.
 */
using Brindols.Game.Fishing;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Fishing;

public class CastAndAlmanacTests
{
    [Fact]
    public void A_cast_spends_a_shot_writes_it_and_opens_the_minigame()
    {
        using var r = new FishingFixture();
        r.T.Step();
        r.C.Tirar();
        Assert.Equal(2, r.C.cantidadTiros);
        Assert.Equal("2", r.Shots.Text);
        Assert.Contains("\"cantidadTiros\":2", r.ShotText);
        Assert.True(r.Panel.ActiveSelf);
        Assert.False(r.Cast.ActiveSelf);
        Assert.True(r.C.minijuegoActivo);
        Assert.True(r.C.catAnimator!.GetBool("Fishing"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_cast_without_shots_or_during_a_cast_changes_and_writes_nothing(int shots, bool alreadyFishing)
    {
        // The file is dated at the fixture's own start time, so no time has passed in which shots
        // could be regained. With 0 shots the cast is refused for want of one; with 3, the first
        // cast leaves 2, so the second can only be refused because an attempt is running.
        using var r = new FishingFixture(seedFiles: e => e.Files.WriteText(ShotFile.FileName, ShotFile.Format(shots, new DateTimeOffset(FishingFixture.Start))));
        r.T.Step();
        if (alreadyFishing) r.C.Tirar();
        var file = r.ShotText;
        var count = r.C.cantidadTiros;
        r.C.Tirar();
        Assert.Equal(count, r.C.cantidadTiros);
        Assert.Equal(file, r.ShotText);
    }

    [Fact]
    public void Shots_added_from_outside_reach_the_file_at_once()
    {
        // A fresh start holds 3 shots, so adding 2 must give 5: the starting count is no ceiling
        // for shots that come from outside.
        using var r = new FishingFixture();
        r.T.Step();
        r.C.SumarTiros(2);
        Assert.Equal("5", r.Shots.Text);
        Assert.Contains("\"cantidadTiros\":5", r.ShotText);
    }

    [Fact]
    public void A_catch_reveals_its_slot_while_the_almanac_is_closed_and_records_it_once()
    {
        // A table with one row of weight 1 leaves the draw no choice, so the test knows that fish
        // 2 will be caught whatever the seed.
        using var r = new FishingFixture(table: [(1, 2)]);
        r.T.Step();
        Assert.False(r.Almanac.GameObject.ActiveInHierarchy);
        var slot = r.Almanac.pecesAlmanaque.Single(s => s.numeroPez == 2);
        Assert.Equal(Color.Black, slot.imagenPez!.Color);
        r.CastAndCatch();
        Assert.True(slot.capturado);
        Assert.Equal(Color.White, slot.imagenPez.Color);
        Assert.Same(r.C.recompensas![0].icono, slot.imagenPez.Sprite);
        Assert.Equal("Fish 2", r.C.textoRecompensa!.Text);
        // The text is kept to compare after a second catch of the same fish: a number already
        // recorded must leave the file exactly as it was.
        var file = r.AlmanacText;
        Assert.Equal([2], r.Almanac.Capturados());
        Assert.Contains("\n", file);
        r.T.Run(3f);
        r.CastAndCatch();
        Assert.Equal(file, r.AlmanacText);
    }

    [Fact]
    public void Two_slots_of_one_fish_reveal_one_per_catch_but_a_restart_reveals_only_the_first()
    {
        // Both fixtures share this folder, so the second one starts from what the first one
        // stored. The test made the folder and therefore deletes it, after both engines are
        // disposed.
        var folder = TestEngine.NewTempFolder();
        using (var r = new FishingFixture(folder, table: [(1, 4)], slots: [4, 4, 5]))
        {
            r.T.Step();
            r.CastAndCatch();
            r.T.Run(3f);
            r.CastAndCatch();
            Assert.All(r.Almanac.pecesAlmanaque.Take(2), s => Assert.True(s.capturado));
            // Two catches fill two slots but store the number 4 once. The file therefore can't
            // tell the restart that both were revealed, and only the first slot with that number
            // comes back.
            Assert.Equal([4], r.Almanac.Capturados());
        }
        using (var r = new FishingFixture(folder, table: [(1, 4)], slots: [4, 4, 5]))
        {
            r.T.Step();
            Assert.Equal([true, false, false], r.Almanac.pecesAlmanaque.Select(s => s.capturado));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_stored_almanac_is_revealed_at_start_without_being_rewritten()
    {
        // Fish 7 and 3 are stored out of slot order, and 99 has neither a slot nor a table row.
        // Slots 3, 5, 7 must read true, false, true, with 99 passed over and still present in the
        // untouched text.
        const string stored = "{\"pecesDesbloqueados\": [7, 3, 99]}";
        using var r = new FishingFixture(table: [(1, 3), (1, 7)], slots: [3, 5, 7],
            seedFiles: e => e.Files.WriteText(FishAlmanaque.FileName, stored));
        r.T.Step();
        Assert.Equal([true, false, true], r.Almanac.pecesAlmanaque.Select(s => s.capturado));
        // Row 1 of the table and slot 2 of the almanac both belong to fish 7: the picture is
        // matched by fish number, not by position.
        Assert.Same(r.C.recompensas![1].icono, r.Almanac.pecesAlmanaque[2].imagenPez!.Sprite);
        Assert.Equal(stored, r.AlmanacText);
    }

    /// <summary>
    /// The rows are a text cut off midway, a list where an object belongs, a valid object whose
    /// list is null, and an unknown member. Only the null list counts as readable, so it alone
    /// leaves no copy behind.
    /// </summary>
    [Theory]
    [InlineData("{\"pecesDesbloqueados\": [1, ", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"pecesDesbloqueados\": null}", false)]
    // A member it does not know: the first catch would write the file again without it.
    [InlineData("{\"pecesDesbloqueadoz\":[1,3,5,7]}", true)]
    public void A_broken_almanac_is_kept_aside_and_a_null_list_reads_as_empty(string content, bool keptAside)
    {
        using var r = new FishingFixture(table: [(1, 1)], seedFiles: e => e.Files.WriteText(FishAlmanaque.FileName, content));
        r.T.Step();
        Assert.All(r.Almanac.pecesAlmanaque, s => Assert.False(s.capturado));
        // The copy keeps the file's name and gains a suffix that varies, hence the pattern. Its
        // content must equal the seeded text, so nothing the player had is lost when the next
        // catch writes a new file.
        var aside = Directory.GetFiles(r.T.DataFolder, FishAlmanaque.FileName + ".broken-*");
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        if (keptAside)
        {
            Assert.Equal(content, File.ReadAllText(aside[0]));
            Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains($"'{FishAlmanaque.FileName}'"));
        }
        r.CastAndCatch();
        Assert.Equal([1], r.Almanac.Capturados());
    }

    [Fact]
    public void A_folder_standing_where_either_file_belongs_is_moved_aside_and_play_starts_fresh()
    {
        using var r = new FishingFixture(table: [(1, 2)], seedFiles: e =>
        {
            // A directory under the file's name can be neither read nor overwritten as a file.
            // Both have to be out of the way before the cast and the catch below can write theirs.
            Directory.CreateDirectory(Path.Combine(e.Files.Root, ShotFile.FileName));
            Directory.CreateDirectory(Path.Combine(e.Files.Root, FishAlmanaque.FileName));
        });
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        r.CastAndCatch();
        Assert.Contains("\"cantidadTiros\":2", r.ShotText);
        Assert.Equal([2], r.Almanac.Capturados());
        Assert.Single(Directory.GetDirectories(r.T.DataFolder, ShotFile.FileName + ".broken-*"));
        Assert.Single(Directory.GetDirectories(r.T.DataFolder, FishAlmanaque.FileName + ".broken-*"));
    }

    [Fact]
    public void A_fish_without_a_slot_is_still_recorded()
    {
        using var r = new FishingFixture(table: [(1, 42)]);
        r.T.Step();
        r.CastAndCatch();
        Assert.Equal([42], r.Almanac.Capturados());
        Assert.All(r.Almanac.pecesAlmanaque, s => Assert.False(s.capturado));
    }

    [Fact]
    public void A_failure_in_the_reward_never_leaves_the_minigame_marked_active()
    {
        using var r = new FishingFixture(table: [(1, 1)]);
        r.T.Step();
        // The null goes in after startup, so loading is unaffected and the failure comes only when
        // the catch goes through the slots. The attempt must still be closed by then, or the last
        // cast here would be refused as already running.
        r.Almanac.pecesAlmanaque.Insert(0, null!);
        r.CastAndCatch();
        Assert.NotEmpty(r.T.Errors);
        Assert.False(r.C.minijuegoActivo);
        Assert.True(r.Cast.ActiveSelf);
        Assert.False(r.Panel.ActiveSelf);
        r.C.Tirar();
        Assert.True(r.C.minijuegoActivo);
    }
}

public class PagerTests
{
    private sealed class Pager : IDisposable
    {
        public readonly TestEngine T;
        public SwipeController S = null!;
        public RectTransform Pages = null!;

        /// <summary>
        /// The width decides how far a swipe must go: at 1080 the threshold is 1080 / 15 = 72. Each
        /// page lies 1000 further left, so page n rests at (n - 1) * -1000.
        /// </summary>
        public Pager(int width = 1080)
        {
            T = new TestEngine(e =>
            {
                e.Screen.Resize(width, 720);
                var canvas = e.CreateUIObject("Canvas").AddComponent<Canvas>();
                Pages = e.CreateUIObject("Pages", canvas.Transform).Rect();
                var next = Widgets.Button(canvas.Transform, "Next");
                var prev = Widgets.Button(canvas.Transform, "Prev");
                var text = Widgets.Label(canvas.Transform, "");
                S = canvas.GameObject.AddComponent<SwipeController>(s =>
                {
                    s.maxPage = 3;
                    s.pageStep = new System.Numerics.Vector3(-1000, 0, 0);
                    s.levelPagesRect = Pages;
                    s.tweenTime = 0.3f;
                    s.nextButton = next;
                    s.prevButton = prev;
                    s.pageText = text;
                });
            }, install: GameSetup.Install);
            T.Step();
        }

        public float X => Pages.AnchoredPosition.X;
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_buttons_turn_pages_within_the_bounds_and_show_the_page()
    {
        using var p = new Pager();
        Assert.Equal("1", p.S.pageText!.Text);
        Assert.False(p.S.prevButton!.Interactable);
        // Three moves from page 1 ask for one page too many; the third must leave the pager on
        // page 3, at -2000. The run of 0.4 seconds outlasts the 0.3 second tween.
        p.S.nextButton!.OnClick.Invoke();
        p.S.Next();
        p.S.Next();
        p.T.Run(0.4f);
        Assert.Equal(3, p.S.currentPage);
        Assert.Equal(-2000f, p.X, 1);
        Assert.False(p.S.nextButton.Interactable);
        Assert.True(p.S.prevButton.Interactable);
        p.S.Prev();
        p.T.Run(0.4f);
        Assert.Equal(("2", -1000f), (p.S.pageText.Text, MathF.Round(p.X)));
    }

    /// <summary>
    /// Exactly 72 is not enough and 73 is. A swipe of 73 to the right is long enough too, but asks
    /// for the page before the first, so page 1 stays.
    /// </summary>
    [Theory]
    [InlineData(-72f, 1)]
    [InlineData(-73f, 2)]
    [InlineData(73f, 1)]
    public void A_swipe_turns_the_page_only_past_a_fifteenth_of_the_screen(float dx, int page)
    {
        using var p = new Pager(width: 1080);
        Assert.Equal(72f, p.S.dragThreshould);
        p.S.EndSwipe(500f, 500f + dx);
        p.T.Run(0.4f);
        Assert.Equal(page, p.S.currentPage);
        Assert.Equal((page - 1) * -1000f, p.X, 1);
    }

    [Fact]
    public void A_move_replaces_the_one_under_way_and_a_swipe_past_the_last_page_starts_none()
    {
        using var p = new Pager();
        var tweens = p.T.Engine.GetSystem<TweenSystem>();
        p.S.Next();
        p.T.Run(0.1f);
        // The second move comes a third of the way through the first. One active tween shows that
        // the old one was dropped, and ending at -2000 shows that the target is counted from the
        // page and not from where the pages happened to be.
        p.S.Next();
        Assert.Equal(1, tweens.ActiveCount);
        p.T.Run(0.4f);
        Assert.Equal(-2000f, p.X, 1);
        p.S.EndSwipe(600f, 100f);
        Assert.Equal(0, tweens.ActiveCount);
        Assert.Equal(3, p.S.currentPage);
    }

    [Fact]
    public void A_real_drag_over_the_pager_turns_the_page()
    {
        using var p = new Pager(width: 1280);
        var rect = p.S.GameObject.Transform as RectTransform;
        p.S.GameObject.AddComponent<Brindols.Platform.UI.Image>(i => i.Color = Color.Clear);
        p.T.Step();
        var input = p.T.Input;
        input.MousePosition = new System.Numerics.Vector2(900, 360);
        // Each mouse position gets a frame of its own, so the drag arrives as a press, a series of
        // moves and a release. The 300 pixels travelled are well past the threshold of 1280 / 15,
        // about 85, yet turn just one page.
        input.MouseHeld[0] = true;
        p.T.Step();
        for (var x = 900; x >= 600; x -= 50) { input.MousePosition = new System.Numerics.Vector2(x, 360); p.T.Step(); }
        input.MouseHeld[0] = false;
        p.T.Step();
        Assert.NotNull(rect);
        Assert.Equal(2, p.S.currentPage);
    }
}
