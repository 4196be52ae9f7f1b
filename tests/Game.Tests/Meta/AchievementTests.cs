/*
 * Checks that achievements unlock from zones, from the panel and from play, that each unlock is
 * stored under its record's id, and that a toast announces it. Most tests build a small play scene
 * with the achievements kit; the others load real scenes to follow an unlock through a scene
 * change. AchievementManager keeps one row per database record, indexed by the AchievementID
 * value, and an unlock marks the row and writes the preference at once. The toast and the row
 * texts need a few frames, so tests step the engine before reading them. Tests about restarts open
 * a second fixture on the same folder.
 */
using System.Numerics;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Meta;

public class AchievementTests
{
    /// <summary>A play scene with the achievements kit (list, toast, manager) and a zone for the boss achievement at x 5.</summary>
    private static GameFixture Scene(string? folder = null, Action<StageContext>? more = null) => new(ctx =>
    {
        AchievementsKit.Build(ctx, slot: 0);
        AchievementsKit.Zone(ctx, new Vector2(5, 0), new Vector2(1, 2), AchievementID.Jefe);
        more?.Invoke(ctx);
    }, folder: folder, avatarAt: GameFixture.AwayWest, settle: 0.1f);

    private static AchievementManager Manager(GameFixture f) => f.E.FindFirst<AchievementManager>()!;
    private static AchievementNotificationController Toast(GameFixture f) => f.E.FindFirst<AchievementNotificationController>()!;
    private static string ToastTitle(GameFixture f) => Toast(f).achievementTitleLabel!.Text;
    /// <summary>
    /// The state is read from the animator, which changes only as frames run, so a test must step a
    /// few frames after an unlock before asking.
    /// </summary>
    private static bool ToastShown(GameFixture f) => Toast(f).m_animator!.IsInState(AchievementsKit.ShownState);

    private static string En(string key) => Localized("en", key);
    /// <summary>
    /// The expected text is read from the content file in the repository rather than from the
    /// running game, so a fault in the game's own lookup cannot hide itself. A key missing from the
    /// table throws here and fails the test.
    /// </summary>
    private static string Localized(string code, string key)
    {
        var path = Path.Combine(Content.LocalizationDataTests.RepoRoot(), "src", "Game", "content", "localization", $"Idiomas.{code}.json");
        Json.TryParse<Dictionary<string, string>>(File.ReadAllText(path), out var table, out _);
        return table![key];
    }

    [Fact]
    public void The_boss_zone_unlocks_once_with_the_toast_a_flushed_key_and_an_unlocked_row_and_a_reload_adds_nothing()
    {
        var folder = TestEngine.NewTempFolder();
        using (var f = Scene(folder))
        {
            var row = Manager(f).achievementItems[(int)AchievementID.Jefe];
            Assert.False(row.unlocked);
            // The avatar starts at x -15, well away from the zone at x 5, so the unlock can only
            // come from this move. The steps after it give physics time to report the contact.
            f.Place(new Vector2(5, 0.05f));
            f.T.Steps(6);
            Assert.True(row.unlocked);
            Assert.Equal(1, f.Prefs.GetInt("LogroJefe"));
            Assert.Null(f.E.FindByName("AchievementZone Jefe"));
            Assert.True(ToastShown(f));
            // The scene starts in Spanish, so the toast has to show the Spanish text for the key.
            Assert.Equal(Localized("es", "G1604"), ToastTitle(f));
            // The shared record keeps its keys: the toast worked on a copy.
            Assert.Equal("G1604", row.achievement!.title);
            Assert.Equal("G1614", row.achievement.description);
        }
        // Not shut down: the unlock was flushed when it happened.
        using (var f = Scene(folder))
        {
            Assert.True(Manager(f).achievementItems[(int)AchievementID.Jefe].unlocked);
            // The count is taken after loading, so it isolates the second visit: the zone is used
            // up again, but an achievement already unlocked neither toasts nor saves.
            var saves = f.Prefs.SaveCount;
            f.Place(new Vector2(5, 0.05f));
            f.T.Steps(6);
            Assert.Null(f.E.FindByName("AchievementZone Jefe"));
            Assert.False(ToastShown(f));
            Assert.Equal(saves, f.Prefs.SaveCount);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_zone_in_a_scene_without_achievements_unlocks_nothing_and_still_goes_away()
    {
        // The zone is built without the kit, so there is no manager to unlock through. It must
        // still remove itself, and no key may be stored.
        using var f = new GameFixture(ctx => AchievementsKit.Zone(ctx, new Vector2(5, 0), new Vector2(1, 2), AchievementID.Jefe),
            avatarAt: GameFixture.AwayWest, settle: 0.1f);
        f.Place(new Vector2(5, 0.05f));
        f.T.Steps(6);
        Assert.Null(f.E.FindByName("AchievementZone Jefe"));
        Assert.False(f.Prefs.HasKey("LogroJefe"));
        Assert.Empty(f.T.Errors);
    }

    [Fact]
    public void Locking_all_clears_the_store_and_the_rows_and_the_next_unlock_toasts_and_writes_again()
    {
        using var f = Scene();
        var m = Manager(f);
        m.UnlockAchievement(AchievementID.Tutorial);
        m.UnlockAchievement(AchievementID.Rosa);
        // Waiting matters for the last part of the test: with both toasts gone, a toast seen later
        // can only belong to the new unlock.
        f.T.Run(4f);                                        // the toast comes and goes
        Assert.False(ToastShown(f));
        m.LockAllAchievements();
        Assert.All(m.achievementItems, r => Assert.False(r.unlocked));
        Assert.False(f.Prefs.HasKey("LogroTutorial"));
        // A clean store right after the call means the removal is already saved, so a crash could
        // not bring the achievements back.
        Assert.False(f.Prefs.IsDirty);
        m.UnlockAchievement(AchievementID.Tutorial);
        f.T.Steps(3);
        Assert.True(ToastShown(f));
        Assert.Equal(1, f.Prefs.GetInt("LogroTutorial"));
        Assert.False(f.Prefs.IsDirty);
    }

    [Fact]
    public void The_chooser_names_every_achievement_and_its_choice_is_what_the_buttons_unlock_and_preview()
    {
        using var f = Scene();
        var m = Manager(f);
        // The list starts closed, so the lookup has to include inactive objects, and its buttons
        // can be clicked only once it is active.
        f.E.FindByName("Achievements", includeInactive: true)!.SetActive(true);
        f.T.Step();
        var chooser = m.achievementDropdownController!.m_dropdown!;
        // The order matters as much as the names: the chosen index is cast straight to
        // AchievementID, so a list sorted in another way would unlock the wrong achievement.
        Assert.Equal(Enum.GetNames<AchievementID>(), chooser.Options);
        chooser.Value = (int)AchievementID.Vacio;
        Assert.Equal(AchievementID.Vacio, m.achievementToShow);
        f.T.Click(f.E.FindByName("Preview")!.GetComponent<Button>()!);
        f.T.Steps(3);
        Assert.True(ToastShown(f));
        // A preview plays the toast alone; the row must stay locked until Unlock is clicked.
        Assert.False(m.IsUnlocked(AchievementID.Vacio));
        f.T.Click(f.E.FindByName("Unlock")!.GetComponent<Button>()!);
        Assert.True(m.IsUnlocked(AchievementID.Vacio));
        Assert.Equal(1, f.Prefs.GetInt("LogroVacio"));
    }

    // The chooser, unlock and preview are the panel's own controls in every build; locking them
    // all wipes a player's progress, so only a development build has that button.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_has_its_chooser_unlock_and_preview_in_every_build_and_lock_all_only_in_development(bool development)
    {
        using var f = new GameFixture(ctx =>
        {
            AchievementsKit.Build(ctx, slot: 0, development: development);
            AchievementsKit.Zone(ctx, new Vector2(5, 0), new Vector2(1, 2), AchievementID.Jefe);
        }, avatarAt: GameFixture.AwayWest, settle: 0.1f);
        f.T.Click(f.E.FindByName("AchievementsButton")!.GetComponent<Button>()!);
        f.T.Steps(2);
        // The controls are looked up under the chooser's parent, so all of them must sit in the
        // same row of the panel.
        var row = f.E.FindByName("Chooser")!.Transform.Parent!;
        Assert.True(row.GameObject.ActiveInHierarchy);
        foreach (var control in (string[])["Chooser", "Unlock", "Preview"])
            Assert.True(row.Find(control)?.GameObject.ActiveInHierarchy, control);
        // Outside development the button must not exist in the row at all.
        Assert.Equal(development, row.Find("LockAll") is not null);
        if (development)
        {
            // Something has to be unlocked first, or the missing key after the click would prove
            // nothing.
            Manager(f).UnlockAchievement(AchievementID.Tutorial);
            f.T.Click(row.Find("LockAll")!.GameObject.GetComponent<Button>()!);
            Assert.False(f.Prefs.HasKey("LogroTutorial"));
        }
        f.T.Tap(Key.Escape);                                 // the open list holds the world: close it to walk on
        f.Place(new Vector2(5, 0.05f));
        f.T.Steps(6);
        // In the development case this also shows that a zone can still unlock after everything
        // was locked.
        Assert.True(Manager(f).IsUnlocked(AchievementID.Jefe));
        Assert.Empty(f.T.Errors);
    }

    [Fact]
    public void The_hubs_panel_unlocks_the_chosen_achievement_and_a_restart_keeps_it()
    {
        var folder = TestEngine.NewTempFolder();
        using (var f = new SceneFixture(SceneNames.Hub, folder))
        {
            f.T.Run(1.2f);                                   // the scene's opening transition
            // The L key opens the list in the hub, which makes its chooser and buttons available.
            f.T.Tap(Key.L);
            var chooser = f.E.FindByName("Chooser")!.GetComponent<Dropdown>()!;
            chooser.Value = (int)AchievementID.Mision;
            f.T.Click(f.E.FindByName("Unlock")!.GetComponent<Button>()!);
            Assert.True(f.E.FindFirst<AchievementManager>()!.IsUnlocked(AchievementID.Mision));
            f.T.Steps(3);
            Assert.True(f.E.FindFirst<AchievementNotificationController>()!.m_animator!.IsInState(AchievementsKit.ShownState));
            f.E.Shutdown();
        }
        using (var f = new SceneFixture(SceneNames.Hub, folder))
        {
            // Nothing is unlocked in this run, so a row that is already unlocked must have been
            // read from the store.
            f.T.Steps(3);
            Assert.True(f.E.FindFirst<AchievementManager>()!.IsUnlocked(AchievementID.Mision));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Rows_follow_the_language_while_the_list_is_open_and_catch_up_when_it_opens()
    {
        using var f = Scene();
        var m = Manager(f);
        var popup = f.E.FindByName("Achievements", includeInactive: true)!;
        var row = m.achievementItems[(int)AchievementID.Mision];
        Assert.Equal("", row.titleLabel!.Text);               // never shown yet: nothing fetched
        popup.SetActive(true);
        f.T.Steps(4);
        Assert.Equal(Localized("es", "G1602"), row.titleLabel.Text);
        var loc = f.E.Localization();
        // Changing the language with the list open must refresh the visible rows without reopening
        // it; the steps leave time for the texts to be fetched.
        loc.SelectedLocale = loc.FindLocale("en")!;
        f.T.Steps(4);
        Assert.Equal(En("G1602"), row.titleLabel.Text);
        Assert.Equal(En("G1612"), row.descriptionLabel!.Text);

        popup.SetActive(false);
        // With the list closed the row keeps its English text through the change and takes the
        // Spanish one only when opened again.
        loc.SelectedLocale = loc.FindLocale("es")!;
        f.T.Steps(4);
        Assert.Equal(En("G1602"), row.titleLabel.Text);       // closed: left alone
        popup.SetActive(true);
        f.T.Steps(4);
        Assert.Equal(Localized("es", "G1602"), row.titleLabel.Text);
    }

    [Fact]
    public void A_short_database_is_bounds_checked_an_empty_id_is_refused_and_a_missing_key_shows_the_key()
    {
        using var f = Scene(more: ctx =>
        {
            var m = ctx.Engine.FindFirst<AchievementManager>()!;
            // The database is replaced while the scene is being built, after the kit but before
            // the first frame, so the manager makes its rows from these three records. They cover
            // an empty id, an empty title and a key no table has.
            m.database = new AchievementDatabase
            {
                achievements =
                [
                    new Achievement { id = "", title = "G1600", description = "G1610" },
                    new Achievement { id = "LogroX", title = "", description = "G1611" },
                    new Achievement { id = "LogroY", title = "NoSuchKey", description = "" },
                ],
            };
        });
        var m = Manager(f);
        Assert.Equal(3, m.achievementItems.Count);
        f.E.FindByName("Achievements", includeInactive: true)!.SetActive(true);
        f.T.Steps(4);
        // An empty key leaves the label blank, while an unknown key is shown as it is, which makes
        // a missing translation visible on screen.
        Assert.Equal("", m.achievementItems[1].titleLabel!.Text);
        Assert.Equal(Localized("es", "G1611"), m.achievementItems[1].descriptionLabel!.Text);
        Assert.Equal("NoSuchKey", m.achievementItems[2].titleLabel!.Text);

        m.UnlockAchievement(AchievementID.Tutorial);          // no id: never stored
        // GoodBye has the value 6 and there are only 3 rows, so the call must end in a warning
        // instead of an index error.
        m.UnlockAchievement(AchievementID.GoodBye);           // no row 6
        f.T.Steps(3);
        Assert.False(m.achievementItems[0].unlocked);
        Assert.False(f.Prefs.HasKey(""));
        Assert.False(ToastShown(f));
        Assert.Contains(f.T.Log.Of(LogLevel.Warning), l => l.Message.Contains("no achievement GoodBye", StringComparison.Ordinal));
        Assert.Empty(f.T.Errors);
    }

    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Memory)]
    public void Coming_back_to_the_world_from_a_level_or_an_activity_is_the_farewell(string from)
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = new SceneFixture(from, folder).T)
        {
            t.Run(1f);
            if (from == SceneNames.Level1)
            {
                // Single fails unless exactly one door leads to the hub, so the test cannot walk
                // through the wrong one.
                var home = t.Engine.FindAll<Brindols.Game.World.Hub.OpenDoor>().Single(d => d.levelName == SceneNames.Hub);
                t.Engine.FindWithTag("Player")!.GetComponent<Brindols.Platform.Physics.Rigidbody2D>()!.Teleport(home.Transform.Position + new Vector2(0, 0.1f));
                // The avatar must be in contact with the door before Enter can open it, hence the
                // steps in between.
                t.Steps(10);
                t.Tap(Key.Enter);
            }
            else t.Tap(Key.Backspace);
            // The key is stored as soon as the player leaves, before the hub is loaded, so the
            // hub's own manager can find it there.
            Assert.Equal(1, t.Engine.Prefs.GetInt("LogroGoodBye"));
            t.Steps(4);
            // The toast shows over the transition on the way out.
            Assert.True(t.Engine.FindFirst<AchievementNotificationController>()!.m_animator!.IsInState(AchievementsKit.ShownState));
            t.Run(1.5f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            Assert.True(t.Engine.FindFirst<AchievementManager>()!.IsUnlocked(AchievementID.GoodBye));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_last_life_lost_in_a_level_is_toasted_there_while_the_notice_says_so_and_owed_nowhere_after()
    {
        using var t = new SceneFixture(SceneNames.Level2).T;
        t.Steps(3);
        var respawn = t.Engine.FindFirst<Brindols.Game.Player.PlayerRespawn>()!;
        // With one life left, a single point of damage is enough to lose the last one. The unlock
        // is stored within the call, before another frame runs.
        respawn.life = 1;
        respawn.PlayerDamaged(1);
        Assert.Equal(1, t.Engine.Prefs.GetInt("LogroVacio"));
        // The level stays for the last-life notice, long enough for the toast to show in it.
        t.Steps(8);
        Assert.Equal(SceneNames.Level2, t.Engine.ActiveSceneName);
        var toast = t.Engine.FindFirst<AchievementNotificationController>()!;
        Assert.True(toast.m_animator!.IsInState(AchievementsKit.ShownState));
        Assert.Equal(Localized("es", "G1605"), toast.achievementTitleLabel!.Text);
        // Owed lists the toasts still waiting for a scene to show them. It must be empty once this
        // one is on screen, or the hub would show it a second time.
        Assert.Empty(t.Engine.GetSystem<AchievementToasts>().Owed);
        // Only after the notice has had its time does the level give way to the hub.
        t.Run(2.1f);
        t.Steps(8);
        Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
        // Shown once: the hub has nothing owed.
        Assert.False(t.Engine.FindFirst<AchievementNotificationController>()!.m_animator!.IsInState(AchievementsKit.ShownState));
    }

    [Fact]
    public void Play_unlocks_a_new_look_the_last_life_the_boss_and_a_bought_level_but_not_what_was_there_at_the_start()
    {
        GameObject? boughtBefore = null, forSale = null;
        Brindols.Game.World.Enemies.JumpDamage? boss = null;
        using var f = new GameFixture(ctx =>
        {
            var a = AchievementsKit.Build(ctx, slot: 0);
            boughtBefore = ctx.Engine.CreateObject("Lock 0");
            forSale = ctx.Engine.CreateObject("Lock 1");
            boss = EnemyKit.Walker(ctx, boar: true, new(30, 0), new(30, 0), speed: 0f, lives: 1);
            // Events ties the manager to the boss and the level locks. It is called while both
            // locks still exist, so the one destroyed next must count as already gone and not as a
            // purchase.
            AchievementsKit.Events(ctx, a.Manager, boss: boss, levelLocks: [boughtBefore, forSale]);
            // A lock already gone when the scene starts is a level bought in an earlier run.
            ctx.Engine.Destroy(boughtBefore);
        }, avatarAt: GameFixture.AwayWest, settle: 0.2f);
        var m = Manager(f);
        // Nothing may be unlocked by the setup itself, or the checks below would pass without
        // their events.
        Assert.All(m.achievementItems, r => Assert.False(r.unlocked));

        // A lock that disappears during play stands for a level just bought, which unlocks Rosa.
        f.E.Destroy(forSale);
        f.T.Step();
        Assert.True(m.IsUnlocked(AchievementID.Rosa));

        // A new look is noticed from the change of the stored selection, so writing the preference
        // is enough and no menu has to be opened.
        f.Prefs.SetString("PlayerSelected", "Krov");
        f.T.Steps(2);
        Assert.True(m.IsUnlocked(AchievementID.Apariencia));

        // The boss was built with one life and no speed, so a single hit defeats it where it
        // stands.
        boss!.LoseLifeAndHit();
        f.T.Step();
        Assert.True(m.IsUnlocked(AchievementID.Jefe));

        // Five points of damage take every remaining life. No frame is stepped before the checks,
        // so the unlock and its key must be written inside the call.
        f.Respawn.PlayerDamaged(5);
        Assert.True(m.IsUnlocked(AchievementID.Vacio));
        Assert.Equal(1, f.Prefs.GetInt("LogroVacio"));
        // None of these events belongs to Mision, so it stays locked and shows that they do not
        // simply unlock everything.
        Assert.False(m.IsUnlocked(AchievementID.Mision));
    }
}
