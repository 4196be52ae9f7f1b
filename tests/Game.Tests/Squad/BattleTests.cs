/*
 * Checks the squad battle from single parts up to the whole scene. Enemies, weapons, the curve and
 * the hit effects run in small test engines with their fields set by hand, while SquadFixture
 * loads the full battle, often from a prepared save text. Most tests call a method, run frames and
 * then compare state, events or log entries. Whether a step comes before a check matters: hits and
 * announcements happen inside the call, while removal, flight and sliding need frames.
 */
using System.Numerics;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

public class BattleTests
{
    /// <summary>A bare enemy (no bar, no labels) with the given lives and health, plus a log of its events.</summary>
    private static (TestEngine T, Enemy Enemy, List<string> Events) Bare(int lives, int health, int max)
    {
        var t = new TestEngine(e => e.CreateObject("Enemy").AddComponent<Enemy>(en => { en._maxHealth = max; en._health = health; en._currentCount = lives; }));
        // One frame runs before the event log is attached, so the recorded events come only from
        // what the test does afterwards.
        t.Step();
        var enemy = t.Engine.FindFirst<Enemy>()!;
        var events = new List<string>();
        enemy.OnEnemyDie += () => events.Add("die");
        enemy.OnEnemyLoseLife += () => events.Add("life");
        return (t, enemy, events);
    }

    /// <summary>
    /// The total is (lives - 1) * 200 + health. For 3 lives and 200 health it is 600; minus 250
    /// leaves 350, which is 2 lives with 150. Landing exactly on a boundary keeps the life at 0
    /// health: 400 - 200 shows as 2 lives and 0, and the next hit of 1 gives 1 life and 199. The
    /// last row has a total of 429496729400, which does not fit in 32 bits.
    /// </summary>
    [Theory]
    // lives, health, damage -> killed, lives after, health after, a life-lost event
    [InlineData(3, 200, 250, false, 2, 150, true)]
    [InlineData(2, 200, 200, false, 2, 0, false)]
    [InlineData(2, 0, 1, false, 1, 199, true)]
    [InlineData(1, 200, 199, false, 1, 1, false)]
    [InlineData(1, 1, 1, true, 0, 0, false)]
    [InlineData(5, 200, 100_000, true, 0, 0, false)]
    [InlineData(5, 100, 0, false, 5, 100, false)]
    [InlineData(4, 10, 420, false, 1, 190, true)]
    [InlineData(int.MaxValue, 200, int.MaxValue, false, 2136746229, 153, true)]
    public void A_hit_comes_off_the_whole_remaining_total(int lives, int health, int damage, bool killed, int livesAfter, int healthAfter, bool lostLife)
    {
        var (t, enemy, events) = Bare(lives, health, 200);
        // The tuple cannot be disposed, so the engine gets its own using; this way it also ends
        // when a check fails.
        using var _ = t;
        enemy.GetHit(damage, HitType.Gun);
        // A dead enemy's object is removed with the frame, so whether it is alive is checked after
        // a step.
        t.Step();
        Assert.Equal(killed, !enemy.GameObject.IsAlive());
        Assert.Equal(killed, events.Contains("die"));
        // One event for each hit, however many lives it takes: 420 damage brings 4 lives down to 1
        // and still announces once.
        Assert.Equal(lostLife ? 1 : 0, events.Count(e => e == "life"));
        // The zeros in the killed rows are placeholders and are not compared.
        if (killed) return;
        Assert.Equal(livesAfter, enemy.CurrentCount);
        Assert.Equal(healthAfter, enemy.Health);
    }

    [Fact]
    public void An_enemy_whose_life_holds_no_health_is_reported_and_left_alone()
    {
        // A full life of 0 health gives nothing to count lives by. The enemy must survive both
        // hits without an event, and the error is logged once, not for each hit.
        var (t, enemy, events) = Bare(3, 0, 0);
        using var _ = t;
        enemy.GetHit(10, HitType.Sniper);
        enemy.GetHit(10, HitType.Sniper);
        Assert.True(enemy.GameObject.IsAlive());
        Assert.Empty(events);
        Assert.Single(t.Errors);
    }

    [Theory]
    [InlineData(0, HitType.Gun)]
    [InlineData(1, HitType.Sniper)]
    [InlineData(2, HitType.Explosion)]
    [InlineData(4, HitType.Explosion)]
    public void The_first_soldier_shoots_the_second_snipes_the_rest_throw_grenades(int index, HitType type)
    {
        Assert.Equal(type, VisualsController.GetHitType(index));
    }

    [Fact]
    public void A_new_game_shows_the_first_soldier_and_a_one_life_enemy_sliding_in()
    {
        // Starting in the hub lets the test load the battle itself and look at the enemy at its
        // entry point before any frame has moved it.
        using var r = new SquadFixture(first: SceneNames.Hub);
        r.Engine.LoadSceneNow(SceneNames.Squad);
        var enemy = r.Battle._currentEnemy!;
        var entry = r.Battle._enemySpawnPointStart!.Position;
        Assert.Equal(entry.X, enemy.Transform.Position.X, 3);
        Assert.True(r.Battle.IsSliding);
        // A quarter of a second must be enough for the slide to finish, and the enemy then stands
        // exactly on the fighting point.
        r.T.Run(0.25f);
        Assert.False(r.Battle.IsSliding);
        Assert.Equal(SquadBattle.FightingPoint, enemy.Transform.Position);
        Assert.Equal(1, enemy.CurrentCount);
        Assert.Equal("1", enemy._counUI!.countText!.Text);
        Assert.Equal(1f, enemy._enemyHealthUI!.healthImage!.FillAmount);
        Assert.True(r.Battle._soldiers[0].GameObject.ActiveSelf);
        Assert.Equal("1", r.Battle._soldiers[0]._count!.countText!.Text);
        Assert.All(r.Battle._soldiers.Skip(1), s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_two_hundredth_hit_of_one_kills_and_the_next_enemy_with_two_lives_is_there_before_the_kill_is_announced()
    {
        using var r = new SquadFixture();
        var first = r.Battle._currentEnemy!;
        int? livesWhenAnnounced = null;
        // The listener looks at the current enemy at the moment of the announcement. It reads 2
        // only if the replacement is already in place; the null start value would show that
        // nothing was announced.
        r.Battle.OnEnemyKilled.AddListener(() => livesWhenAnnounced = r.Battle._currentEnemy!.CurrentCount);
        for (var i = 0; i < 199; i++) first.GetHit(1, HitType.Gun);
        Assert.Equal(1, first.Health);
        first.GetHit(1, HitType.Gun);
        // Checked before any step, so the replacement and the announcement both have to happen
        // inside GetHit.
        Assert.Equal(2, livesWhenAnnounced);
        r.T.Step();
        Assert.False(first.GameObject.IsAlive());
        Assert.NotSame(first, r.Battle._currentEnemy);
        Assert.Equal(3, r.Battle.NextEnemyLives);
    }

    [Fact]
    public void A_soldier_attacks_when_its_item_starts_a_cycle_and_deals_the_units_owned_when_the_shot_lands()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(0, counts: [3, 0, 0, 0, 0])));
        r.T.Run(0.3f);
        var enemy = r.Battle._currentEnemy!;
        // Five lives keep the enemy well away from dying, so the health read below belongs to this
        // same enemy.
        enemy.SetCount(5);
        r.Battle.PerformAction(0, r.Data);
        // Units bought between the attack and its hit count.
        r.Data.ItemCount[0] = 7;
        r.T.Step();
        // 200 - 7 = 193. Damage fixed at the moment of attack would have used the 3 units and left
        // 197.
        Assert.Equal(193, enemy.Health);
        Assert.Equal(0, r.Battle._soldiers[0].PendingHits);
    }

    [Fact]
    public void Counts_show_clamped_a_soldier_to_99_and_an_enemy_to_100_after_its_first_hit()
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame",
            SquadFixture.Save(0, counts: [150, 0, 0, 0, 0], battle: "{\"EnemyCount\":150,\"EnemyHealth\":200}")));
        Assert.Equal("99", r.Battle._soldiers[0]._count!.countText!.Text);
        var enemy = r.Battle._currentEnemy!;
        Assert.Equal("150", enemy._counUI!.countText!.Text);
        // One hit takes 1 health and leaves the enemy with its 150 lives. What changes is the
        // label, which is limited to 100 from the first hit on but shows the full number before
        // it.
        enemy.GetHit(1, HitType.Gun);
        Assert.Equal("100", enemy._counUI.countText.Text);
    }

    /// <summary>
    /// A restored enemy is followed by one with the same number of lives, 4 after 4, while a fresh
    /// first enemy with 1 life is followed by one with 2. A saved health of 0 comes back as a full
    /// 200. Text without a usable count gives the fresh enemy.
    /// </summary>
    [Theory]
    // saved battle text -> lives and health shown, lives of the enemy after it
    [InlineData("{\"EnemyCount\":4,\"EnemyHealth\":30}", 4, 30, 4)]
    [InlineData("{\"EnemyCount\":3,\"EnemyHealth\":0}", 3, 200, 3)]
    // More health than a full life holds cannot have been saved by play: the spawned full health stays.
    [InlineData("{\"EnemyCount\":2,\"EnemyHealth\":5000}", 2, 200, 2)]
    [InlineData("{\"EnemyCount\":0,\"EnemyHealth\":50}", 1, 200, 2)]
    [InlineData("{\"EnemyHealth\":50}", 1, 200, 2)]
    [InlineData("", 1, 200, 2)]
    [InlineData("not json", 1, 200, 2)]
    [InlineData("{\"EnemyCount\":\"many\",\"EnemyHealth\":true}", 1, 200, 2)]
    public void A_saved_enemy_stands_at_its_spot_at_once_with_its_lives_and_health(string battle, int lives, int health, int nextLives)
    {
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(0, battle: battle)));
        var enemy = r.Battle._currentEnemy!;
        Assert.Equal(lives, enemy.CurrentCount);
        Assert.Equal(health, enemy.Health);
        // The position is compared for the saves with 4 and 3 lives and left out for the others.
        if (battle.Contains("\"EnemyCount\":4") || battle.Contains("\"EnemyCount\":3"))
            Assert.Equal(SquadBattle.FightingPoint, enemy.Transform.Position);
        // More than any total in these rows, 4 lives being at most 800 health, so one hit brings
        // in the next enemy.
        enemy.GetHit(int.MaxValue, HitType.Explosion);
        Assert.Equal(nextLives, r.Battle._currentEnemy!.CurrentCount);
        // Damaged save text is dealt with quietly: it must not reach the error log.
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void Without_enemy_templates_the_battle_reports_it_and_the_soldiers_still_attack()
    {
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("Battle");
            var spot = e.CreateObject("Spot").Transform;
            // Both spawn points are given so that the missing templates are the thing being
            // tested.
            go.AddComponent<VisualsController>(v => { v._enemySpawnPoint = spot; v._enemySpawnPointStart = spot; });
        });
        var battle = t.Engine.FindFirst<VisualsController>()!;
        var data = new GameData { ItemCount = [1] };
        battle.InitializeVisual(data);
        battle.PerformAction(0, data);
        battle.LoadData("{\"EnemyCount\":3,\"EnemyHealth\":5}");
        Assert.Equal("", battle.GetSaveData());
        t.Steps(3);
        // Setting up, attacking, loading and saving all go through the missing enemy, and together
        // they may log one error.
        Assert.Single(t.Errors);
    }

    private static (TestEngine T, Spline Path) Path(Vector2 s, Vector2 m, Vector2 e)
    {
        var t = new TestEngine(en =>
        {
            Transform P(Vector2 at) { var p = en.CreateObject("P"); p.Transform.Position = at; return p.Transform; }
            en.CreateObject("Path").AddComponent<Spline>(sp => { sp._start = P(s); sp._middle = P(m); sp._end = P(e); });
        });
        return (t, t.Engine.FindFirst<Spline>()!);
    }

    /// <summary>
    /// The expected points fit a quadratic curve: at 0.5 the middle point (4, 4) has weight 0.5 and
    /// the end (8, 0) 0.25, giving (4, 2). The curve is therefore drawn towards its middle without
    /// touching it. Values outside 0 to 1 are held at the ends, so -3 gives the start and 7 the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 8f, 0f)]
    [InlineData(0.5f, 4f, 2f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(7f, 8f, 0f)]
    [InlineData(0.25f, 2f, 1.5f)]
    public void The_grenade_curve_runs_from_its_start_to_its_end_near_its_middle(float t01, float x, float y)
    {
        var (t, path) = Path(Vector2.Zero, new Vector2(4, 4), new Vector2(8, 0));
        using var _ = t;
        var p = path.CalculatePosition(t01);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void Guns_hit_inside_their_use_before_the_use_is_announced()
    {
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("Soldier");
            go.AddComponent<Gun>();
            go.AddComponent<SniperAttack>();
        });
        // No frame runs in this loop, so both the hit and the announcement must come out of Use
        // itself, in that order.
        foreach (var w in t.Engine.FindAll<Weapon>())
        {
            var order = new List<string>();
            w.OnHit += () => order.Add("hit");
            w.OnUse.AddListener(() => order.Add("use"));
            w.Use();
            Assert.Equal(["hit", "use"], order);
        }
    }

    private static (TestEngine T, GranadeWeapon Weapon, Transform Grenade) Thrower(bool withPath = true)
    {
        var t = new TestEngine(e =>
        {
            Transform P(Vector2 at) { var p = e.CreateObject("P"); p.Transform.Position = at; return p.Transform; }
            var go = e.CreateObject("Grenadier");
            var grenade = e.CreateObject("Grenade");
            // The curve component exists either way. Without a path its three points stay unset,
            // which is the case the weapon has to notice.
            var path = go.AddComponent<Spline>(sp => { if (withPath) { sp._start = P(Vector2.Zero); sp._middle = P(new Vector2(2, 3)); sp._end = P(new Vector2(4, 0)); } });
            go.AddComponent<GranadeWeapon>(g => { g._granadeObject = grenade.Transform; g._path = path; });
        });
        // The first frame hides the grenade, which the throwing test checks before its first use.
        t.Step();
        var weapon = t.Engine.FindFirst<GranadeWeapon>()!;
        return (t, weapon, weapon._granadeObject!);
    }

    [Fact]
    public void A_second_throw_abandons_the_first_and_one_hit_lands_half_a_second_after_it()
    {
        var (t, weapon, grenade) = Thrower();
        using var _ = t;
        Assert.False(grenade.GameObject.ActiveSelf);
        var hits = new List<double>();
        weapon.OnHit += () => hits.Add(t.Engine.Time.Time);
        weapon.Use();
        Assert.True(grenade.GameObject.ActiveSelf);
        // Halfway through the first flight. If that throw went on, it would land about 0.25 s
        // after the second and add an extra hit.
        t.Run(0.25f);
        var second = t.Engine.Time.Time;
        weapon.Use();
        t.Run(0.6f);
        Assert.Single(hits);
        // The flight takes half a second from the second throw; the range leaves room for the
        // length of a frame.
        Assert.InRange(hits[0] - second, 0.48, 0.54);
        Assert.False(grenade.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(4, 0), grenade.Position);
    }

    [Fact]
    public void With_game_time_stopped_a_grenade_hangs_in_the_air()
    {
        var (t, weapon, grenade) = Thrower();
        using var _ = t;
        var hits = 0;
        weapon.OnHit += () => hits++;
        weapon.Use();
        t.Run(0.1f);
        t.Engine.Time.TimeScale = 0f;
        var where = grenade.Position;
        t.Run(2f);
        Assert.Equal(0, hits);
        Assert.Equal(where, grenade.Position);
        t.Engine.Time.TimeScale = 1f;
        // About 0.1 s was flown before the stop, so half a second completes the rest. Starting
        // again must continue the throw, not lose it.
        t.Run(0.5f);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_grenade_without_its_curve_is_reported_once_and_hits_at_once()
    {
        var (t, weapon, _) = Thrower(withPath: false);
        using var __ = t;
        var hits = 0;
        weapon.OnHit += () => hits++;
        weapon.Use();
        weapon.Use();
        // Without a curve there is no flight to wait for: each use hits inside the call, while the
        // warning is given once for both.
        Assert.Equal(2, hits);
        Assert.Single(t.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Overlapping_shakes_end_at_the_rest_position_and_each_hit_flashes_from_clear()
    {
        using var t = new TestEngine(e =>
        {
            var root = e.CreateObject("Enemy");
            var figure = e.CreateObject("Figure", root.Transform);
            // The rest position is not zero, so a shake that ended at the origin would be noticed.
            figure.Transform.LocalPosition = new Vector2(0.5f, 1f);
            var sr = figure.AddComponent<SpriteRenderer>();
            root.AddComponent<HitFeedback>(h => { h.affectedTransform = figure.Transform; h.affectedRenderer = sr; });
        });
        t.Step();
        var fb = t.Engine.FindFirst<HitFeedback>()!;
        var figure = fb.affectedTransform!;
        fb.Play();
        Assert.Equal(new Color(1, 1, 1, 0), fb.affectedRenderer!.Color);
        t.Run(0.1f);
        Assert.NotEqual(new Vector2(0.5f, 1f), figure.LocalPosition);
        // Started while the figure is displaced. If the second shake took the current place as its
        // rest position, the figure would end beside where it belongs.
        fb.Play();
        Assert.Equal(0f, fb.affectedRenderer.Color.A);
        t.Run(0.5f);
        Assert.Equal(new Vector2(0.5f, 1f), figure.LocalPosition);
        Assert.Equal(Color.White, fb.affectedRenderer.Color);
    }

    [Fact]
    public void A_muzzle_flash_without_particles_is_reported_once()
    {
        using var t = new TestEngine(e => e.CreateObject("Gun").AddComponent<MuzzleFlash1>());
        var flash = t.Engine.FindFirst<MuzzleFlash1>()!;
        flash.PlayMuzzleFlash();
        flash.PlayMuzzleFlash();
        Assert.Single(t.Log.Of(LogLevel.Warning));
        // Particles added after the warning must still work. PlayOnAwake is off, so the effect can
        // only be playing because the flash started it.
        flash.muzzleParticleSystem = flash.GameObject.AddComponent<ParticleEffect>(p => p.PlayOnAwake = false);
        flash.PlayMuzzleFlash();
        Assert.True(flash.muzzleParticleSystem.IsPlaying);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_battle_stays_whole_and_beside_the_rows_at_any_window_shape(int width, int height)
    {
        // Units of all five kinds are owned, so the whole line of soldiers has to fit between the
        // rows and the enemy.
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(0, [40, 20, 10, 5, 2])));
        var drawnAt16By9 = Figure(r.Battle._currentEnemy!);
        r.Engine.Screen.Resize(width, height);
        // Gives the layout and the camera a few frames to follow the new window size before
        // anything is measured.
        r.T.Steps(3);
        var camera = r.Engine.MainCamera()!;
        var view = camera.ViewRect;
        // The rows are measured in screen pixels and the soldiers in world units, so the rows'
        // right edge is converted before the two are compared.
        var rowsRight = camera.ScreenToWorld(new Vector2(((Brindols.Platform.UI.RectTransform)r.UI._uiItemParent!).ScreenRect.XMax, 0)).X;
        var enemy = Figure(r.Battle._currentEnemy!);
        const float slack = 0.05f;
        Assert.InRange(enemy.XMax, view.X, view.XMax + slack);
        Assert.InRange(enemy.Y, view.Y - slack, view.YMax);
        foreach (var soldier in r.Battle._soldiers)
        {
            var b = soldier.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(b.X >= rowsRight - slack, $"soldier {soldier.Name} at {b.X} reaches under the rows ending at {rowsRight}");
        }
        // The next enemy still comes in from past the right edge.
        Assert.True(r.Battle._enemySpawnPointStart!.Position.X > view.XMax);
        // The window the battle was drawn for shows it as drawn.
        if (width * 9 == height * 16) Assert.Equal(drawnAt16By9, enemy);

        static RectF Figure(Enemy e) => e.Transform.Find("Figure")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
    }
}
