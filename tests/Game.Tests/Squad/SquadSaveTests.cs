/*
 * Checks how the squad game is stored and read back, by starting the scene in a SquadFixture on a
 * chosen stored string and then comparing the game data with the store. The stored value is JSON
 * whose savedData list holds two strings, each JSON again: the items first, the battle second.
 * Tests of a restart give two fixtures the same folder and close the first before the second
 * opens. Those fixtures are declared inside the try, so they are disposed before the finally block
 * deletes the folder.
 */
using System.Text.Json;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.UI;
using Brindols.Platform.Data;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

public class SquadSaveTests
{
    /// <summary>
    /// Undoes the outer layer only: each element comes back as JSON text, which a caller searches
    /// or parses again. GetString throws on a number or a boolean, so pass only what the game has
    /// written itself.
    /// </summary>
    private static string[] Elements(string stored) =>
        JsonDocument.Parse(stored).RootElement.GetProperty("savedData").EnumerateArray().Select(e => e.GetString()!).ToArray();

    [Fact]
    public void A_first_start_stores_the_new_game_from_its_first_frame_in_the_two_element_layout()
    {
        using var r = new SquadFixture();
        var elements = Elements(r.Stored);
        Assert.Equal(2, elements.Length);
        // Compared character by character, so renaming or reordering a stored field fails here. A
        // new game owns one unit of item 0 and nothing else.
        Assert.Equal("{\"Codes\":0,\"ItemCount\":[1,0,0,0,0],\"Managers\":[false,false,false,false,false],"
            + "\"ItemBonusMultiplayer\":[1,1,1,1,1],\"ItemMaxCountHelper\":[0,0,0,0,0]}", elements[0]);
        Assert.Equal("{\"EnemyCount\":1,\"EnemyHealth\":200}", elements[1]);
        Assert.DoesNotContain('\n', r.Stored);
    }

    [Fact]
    public void The_store_is_written_when_the_state_changes_and_not_otherwise()
    {
        using var r = new SquadFixture();
        var save = r.Engine.FindFirst<SaveSystem>()!;
        // Read after the fixture has run its 0.6 seconds, so the writes made while loading are not
        // counted.
        var writes = save.WriteCount;
        r.T.Steps(30);
        Assert.Equal(writes, save.WriteCount);
        // D1 sets item 0 to work, and 0.7 seconds is enough for its cycle to end and pay 1.67
        // Codes, a change that must reach the store.
        r.T.Tap(Key.D1);
        r.T.Run(0.7f);
        Assert.True(save.WriteCount > writes);
        Assert.Contains("\"Codes\":1.67", Elements(r.Stored)[0]);
        // The log line is expected when the game shuts down, as the pause and quit test checks. A
        // write during play must not add it.
        Assert.DoesNotContain(r.T.Log.Entries, e => e.Message == "Game Saved");
    }

    [Fact]
    public void A_restart_restores_everything_and_restarts_each_managed_item_with_one_cycle_paid()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            string stored;
            using (var r = new SquadFixture(p => p.SetString("SaveGame",
                       SquadFixture.Save(500, counts: [30, 2, 0, 0, 0], managers: [true, false, false, false, false], battle: "{\"EnemyCount\":4,\"EnemyHealth\":30}")), folder))
            {
                // Loading paid item 0's cycle at multiplier 2 (30 units reached the first threshold on the way).
                r.T.Engine.Shutdown();
                stored = r.Stored;
            }
            using var again = new SquadFixture(folder: folder);
            var before = JsonDocument.Parse(Elements(stored)[0]).RootElement;
            // One cycle of item 0 pays 1.67 x 30 units x multiplier 2 = 100.2. Counting from the
            // stored amount and not from the seeded 500 keeps whatever the first run earned out of
            // the sum.
            Assert.Equal(before.GetProperty("Codes").GetDouble() + 1.67 * 30 * 2, again.Data.Codes, 3);
            Assert.Equal([30, 2, 0, 0, 0], again.Data.ItemCount);
            Assert.Equal([true, false, false, false, false], again.Data.Managers);
            // SquadFixture.Save writes 1 for each multiplier, so this 2 was worked out in the
            // first run and came back through the store.
            Assert.Equal(2, again.Data.ItemBonusMultiplayer[0]);
            Assert.True(again.Row(0).isWorking, "the managed item works again at once");
            Assert.True(again.Row(1).IsOwned);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Only the empty list expects no copy: it can be read and holds nothing to lose. A store that
    /// is partly readable, such as the one with extra items, still expects one. 1e999 is valid JSON
    /// but lies beyond the range of a double.
    /// </summary>
    public static TheoryData<string, string, bool> BrokenStores => new()
    {
        // what, stored value, kept aside under the backup key
        { "empty", "", true },
        { "not JSON", "{\"savedData\":[\"{\\\"Codes\\\":5", true },
        { "no list", "{\"other\":1}", true },
        { "an empty list", "{\"savedData\":[]}", false },
        { "one element", "{\"savedData\":[\"{\\\"Codes\\\":5,\\\"ItemCount\\\":[1,0,0,0,0],\\\"Managers\\\":[false,false,false,false,false],\\\"ItemBonusMultiplayer\\\":[1,1,1,1,1],\\\"ItemMaxCountHelper\\\":[0,0,0,0,0]}\"]}", true },
        { "wrong types", "{\"savedData\":[5,true]}", true },
        { "non-finite", "{\"savedData\":[\"{\\\"Codes\\\":1e999,\\\"ItemCount\\\":[2]}\",\"\"]}", true },
        { "extra items", "{\"savedData\":[\"{\\\"Codes\\\":5,\\\"ItemCount\\\":[1,0,0,0,0,9],\\\"Managers\\\":[false,false,false,false,false,true],\\\"ItemBonusMultiplayer\\\":[1,1,1,1,1,1],\\\"ItemMaxCountHelper\\\":[0,0,0,0,0,0]}\",\"\",\"more\"]}", true },
    };

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void A_broken_store_never_stops_the_game_and_what_could_not_be_read_is_kept_aside(string what, string stored, bool backedUp)
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", stored));
        Assert.Empty(r.T.Errors);
        var save = r.Engine.FindFirst<Brindols.Game.Squad.UI.SaveSystem>()!;
        Assert.Equal(backedUp, save.LastBackupKey is not null);
        // The copy must equal the broken value exactly, not a repaired form of it.
        if (backedUp) Assert.Equal(stored, r.Engine.Prefs.GetString(save.LastBackupKey!));
        // The game runs and stores a whole, readable state again.
        Assert.Equal(2, Elements(r.Stored).Length);
        Assert.True(r.Row(0).IsOwned);
        Assert.True(double.IsFinite(r.Data.Codes), what);
        r.T.Tap(Key.D1);
        r.T.Run(0.7f);
        Assert.Contains("\"Codes\":", Elements(r.Stored)[0]);
    }

    [Fact]
    public void Every_broken_store_gets_a_copy_of_its_own_and_no_earlier_copy_is_replaced()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            var keys = new List<string>();
            // The first and third values are equal on purpose: a repeated value must still get a
            // key of its own, so a key made from the content alone would fail.
            foreach (var garbage in new[] { "first garbage", "second garbage", "first garbage" })
            {
                // The shared folder carries the copies of earlier rounds forward, while the seed
                // puts a broken value back under the main key.
                using var r = new SquadFixture(p => { p.SetString("SaveGame", garbage); p.SetString("SaveGame_backup", "kept from long ago"); }, folder);
                keys.Add(r.Engine.FindFirst<Brindols.Game.Squad.UI.SaveSystem>()!.LastBackupKey!);
            }
            using var last = new SquadFixture(folder: folder);
            var prefs = last.Engine.Prefs;
            Assert.Equal(3, keys.Distinct().Count());
            Assert.All(keys, k => Assert.StartsWith("SaveGame_backup-", k));
            Assert.Equal(["first garbage", "second garbage", "first garbage"], keys.Select(k => prefs.GetString(k)));
            Assert.Equal("kept from long ago", prefs.GetString("SaveGame_backup"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_reset_deletes_the_stored_game_and_the_scene_comes_back_as_a_new_game()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(5000, counts: [10, 3, 0, 0, 0], managers: [true, false, false, false, false])), folder))
            {
                r.T.Click(r.Engine.FindByName("ResetButton")!.GetComponent<Brindols.Platform.UI.Button>()!);
                r.T.Tap(Key.Enter);
                // Has to be checked before the run below, because the new game stores itself under
                // the same key once the scene is back.
                Assert.False(r.Engine.Prefs.HasKey("SaveGame"));
                r.T.Run(0.7f);
                Assert.Equal(SceneNames.Squad, r.Engine.ActiveSceneName);
                Assert.Equal(0, r.Data.Codes);
                Assert.Equal([1, 0, 0, 0, 0], r.Data.ItemCount);
                r.T.Engine.Shutdown();
            }
            var onDisk = File.ReadAllText(Path.Combine(folder, Prefs.FileName));
            // Searches the raw file, so the old amount would be found under any key, a backup
            // included.
            Assert.DoesNotContain("5000", onDisk);
            using var again = new SquadFixture(folder: folder);
            Assert.Equal(0, again.Data.Codes);
            Assert.False(again.Data.Managers[0]);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_start_up_wires_rows_and_battle_before_the_save_replaces_the_new_game()
    {
        // A managed item and a saved enemy: the load must find the rows and the battle ready,
        // and the battle's own start must not spawn over the saved enemy.
        using var r = new SquadFixture(p => p.SetString("SaveGame",
            SquadFixture.Save(0, counts: [1, 0, 0, 0, 0], managers: [true, false, false, false, false], battle: "{\"EnemyCount\":6,\"EnemyHealth\":77}")));
        Assert.Equal(6, r.Battle._currentEnemy!.CurrentCount);
        // A second Enemy here would mean that the battle's start had spawned one beside the saved
        // one.
        Assert.Single(r.Engine.FindAll<Enemy>());
        // The load pays the managed item one cycle: 1 unit x 1.67 on top of 0 Codes.
        Assert.Equal(1.67, r.Data.Codes, 3);
        Assert.True(r.Row(0).isWorking);
        Assert.Equal("1.67 $", r.UI._scorePanel!.coreText!.Text);
        Assert.True(r.Managers._buyButtons[0].Purchased);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_quitting_writes_the_latest_state_to_disk(bool pause)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new SquadFixture(folder: folder))
            {
                // Changed after this frame's save, as the exchange does.
                r.Data.Codes = 4321;
                if (pause) r.Engine.NotifyApplicationPause(true);
                r.Engine.Shutdown();
                Assert.Contains(r.T.Log.Entries, e => e.Message == "Game Saved");
            }
            Assert.Contains("4321", File.ReadAllText(Path.Combine(folder, Prefs.FileName)));
            using var again = new SquadFixture(folder: folder);
            Assert.Equal(4321, again.Data.Codes);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void With_every_item_managed_the_frames_between_saves_allocate_next_to_nothing()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(0, [100, 50, 25, 10, 5], [true, true, true, true, true])));
        var save = r.Engine.FindFirst<SaveSystem>()!;
        r.T.Steps(300);
        long quietBytes = 0;
        var quietFrames = 0;
        for (var i = 0; i < 600; i++)
        {
            var writes = save.WriteCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            r.T.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that saved has to build the JSON text, so its bytes are left out of the
            // average.
            if (save.WriteCount != writes) continue;
            quietBytes += bytes;
            quietFrames++;
        }
        // More than half of the 600 frames must count, which also keeps the division below away
        // from zero.
        Assert.True(quietFrames > 300, $"{quietFrames} frames without a save");
        Assert.True(quietBytes / (double)quietFrames < 128, $"{quietBytes / (double)quietFrames} bytes per frame between saves");
    }
}
