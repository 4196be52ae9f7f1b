/*
 * Checks that touching a crystal stores its position, that a marker moves the avatar there on the
 * next start, and that a label shows the wallet's balance. The save tests share one small scene,
 * and a visitor body is teleported onto the crystal to set off its trigger. Runs given the same
 * data folder share one store, which is how a restart is played out.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Data;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Player;

/// <summary>The save crystal with its marker, and the plain balance label.</summary>
public class SavedPositionTests
{
    /// <summary>A marker moving "Avatar", a crystal at (4, 2) wired to it, and a tagged visitor body far away.</summary>
    private static TestEngine Scene(string? folder = null, Action<Prefs>? seed = null, bool wired = true, string visitorTag = "Player") =>
        new(e =>
        {
            // Seeding comes before the marker is created, so saved coordinates are already in the
            // store when it looks for them.
            seed?.Invoke(e.Prefs);
            var avatar = e.CreateObject("Avatar");
            var marker = e.CreateObject("Marker").AddComponent<PositionMarker>(m => m.player = avatar.Transform);
            var crystal = e.CreateObject("Crystal");
            crystal.Transform.Position = new Vector2(4, 2);
            crystal.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1, 1); });
            crystal.AddComponent<SavePoint>(s => s.manager = wired ? marker : null);
            var visitor = e.CreateObject("Visitor");
            visitor.Tag = visitorTag;
            visitor.Transform.Position = new Vector2(-10, 2);
            // Without gravity the visitor stays at its starting height, 14 units left of the
            // crystal, and touches nothing until it is teleported.
            visitor.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
            visitor.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
        }, dataFolder: folder, install: GameSetup.Install);

    private static void Visit(TestEngine t)
    {
        // The visitor lands on the crystal's centre, and the steps that follow give physics time
        // to report the overlap.
        t.Engine.FindByName("Visitor")!.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(4, 2));
        t.Steps(3);
    }

    [Fact]
    public void Touching_the_crystal_saves_its_position_to_disk_and_the_next_run_starts_there()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Scene(folder))
        {
            t.Step();
            // With an empty store the marker leaves the avatar at the origin, so the position
            // found in the second run can only come from the save.
            Assert.Equal(Vector2.Zero, t.Engine.FindByName("Avatar")!.Transform.Position);
            Visit(t);
            Assert.Equal(4f, t.Engine.Prefs.GetFloat("SavedX"));
        }
        // Not shut down: the crystal flushed the store itself.
        using (var t = Scene(folder))
        {
            t.Step();
            Assert.Equal(new Vector2(4, 2), t.Engine.FindByName("Avatar")!.Transform.Position);
        }
        // Both engines are disposed by now, so the folder is no longer in use.
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(true, "Enemy")]     // only the player saves
    [InlineData(false, "Player")]   // a crystal without its marker saves nothing
    public void Nothing_is_saved_without_the_player_or_the_marker(bool wired, string tag)
    {
        using var t = Scene(wired: wired, visitorTag: tag);
        t.Step();
        Visit(t);
        Assert.False(t.Engine.Prefs.HasKey("SavedX"));
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_position_needs_both_keys(bool withX, bool withY)
    {
        // A lone coordinate is not combined with a default: with just SavedX at 3 the avatar stays
        // at (0, 0) and does not move to (3, 0).
        using var t = Scene(seed: p => { if (withX) p.SetFloat("SavedX", 3f); if (withY) p.SetFloat("SavedY", 3f); });
        t.Step();
        Assert.Equal(Vector2.Zero, t.Engine.FindByName("Avatar")!.Transform.Position);
    }

    [Fact]
    public void The_balance_label_follows_the_wallet_and_the_second_label_shows_zero()
    {
        using var t = new TestEngine(e =>
        {
            var canvas = e.CreateUIObject("HUD");
            var money = e.CreateUIObject("Money", canvas.Transform).AddComponent<Label>();
            var codes = e.CreateUIObject("Codes", canvas.Transform).AddComponent<Label>();
            canvas.AddComponent<Puntaje>(p => { p.textMoney = money; p.codes = codes; });
        }, install: GameSetup.Install);
        t.Step();
        Label Text(string name) => t.Engine.FindByName(name)!.GetComponent<Label>()!;
        Assert.Equal("0", Text("Money").Text);
        Assert.Equal("0", Text("Codes").Text);
        // The label is read after a step, as it takes up the new balance when the engine runs.
        t.Engine.Wallet().Add(42);
        t.Step();
        Assert.Equal("42", Text("Money").Text);
        // Taking 50 from 42 would leave -8, but the label must show 0.
        t.Engine.Wallet().Add(-50);
        t.Step();
        Assert.Equal("0", Text("Money").Text);
    }
}
