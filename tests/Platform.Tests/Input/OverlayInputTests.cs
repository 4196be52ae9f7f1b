using System.Numerics;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Tests.Ads;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Input;

/// <summary>While the test ad card is up, the game's raw input queries report nothing, and presses made under it stay unseen.</summary>
public sealed class OverlayInputTests
{
    /// <summary>Writes what the game would see of the input this frame.</summary>
    private sealed class InputJournal : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            var i = Input;
            foreach (var k in new[] { Key.Space, Key.D, Key.Escape })
            {
                if (i.GetKeyDown(k)) Seen.Add($"down:{k}");
                if (i.GetKey(k)) Seen.Add($"held:{k}");
                if (i.GetKeyUp(k)) Seen.Add($"up:{k}");
            }
            if (i.GetMouseButtonDown(MouseButton.Left)) Seen.Add("mouse down");
            if (i.GetMouseButton(MouseButton.Left)) Seen.Add("mouse held");
            if (i.GetMouseButtonUp(MouseButton.Left)) Seen.Add("mouse up");
            if (i.AnyKeyDown) Seen.Add("any");
            if (i.MouseWheel != 0) Seen.Add("wheel");
            if (i.TypedChars.Count > 0) Seen.Add("typed");
            for (var t = 0; t < i.TouchCount; t++) Seen.Add($"touch {i.GetTouch(t).Id} {i.GetTouch(t).Phase}");
            if (Engine.GetSystem<InputAxes>().GetAxisRaw("Horizontal") != 0) Seen.Add("axis");
        }
    }

    [Fact]
    public void The_game_sees_no_input_under_the_ad_card_and_no_leftover_press_after_it()
    {
        using var t = new TestEngine(install: e => e.SetService(new SimulatedAdsOptions { LoadDelay = 0.1f, RewardedSeconds = 1f }));
        var ads = (SimulatedAdsService)t.Engine.Ads();
        var user = t.Engine.CreateObject("Ads").AddComponent<AdUser>();
        var game = t.Engine.CreateObject("Game").AddComponent<InputJournal>();
        user.Load();
        t.Run(0.2f);

        t.Hold(Key.D); // held from before the card opens, and let go only after it is gone
        t.Step();
        Assert.Contains("down:D", game.Seen);
        user.Show();
        t.Step();
        Assert.True(ads.IsShowingAd);
        game.Seen.Clear();

        // Everything done while the card is up: keys, clicks, wheel, a second finger, typing.
        t.Tap(Key.Space);
        t.Hold(Key.Space);
        t.Input.Wheel = 3;
        t.Input.TypedChars.Add('x');
        t.Input.ExtraTouches.Add((5, new Vector2(100, 100)));
        t.Input.MousePosition = new Vector2(640, 360);
        t.Input.MouseHeld[0] = true;
        t.Step();
        t.Run(1.2f);
        Assert.Empty(game.Seen);

        // Close the card with Escape; Space, D, the finger, the mouse and Escape itself are still held as it goes.
        t.Hold(Key.Escape);
        t.Step();
        Assert.False(ads.IsShowingAd);
        t.Steps(3);
        t.Release(Key.Space);
        t.Release(Key.D);
        t.Release(Key.Escape);
        t.Input.MouseHeld[0] = false;
        t.Input.ExtraTouches.Clear();
        t.Steps(2);
        Assert.Empty(game.Seen);

        // Fresh presses after the card reach the game again.
        t.Tap(Key.Space);
        t.Input.MouseHeld[0] = true;
        t.Step();
        Assert.Equal(["down:Space", "held:Space", "any", "up:Space", "mouse down", "mouse held", "any", "touch 0 Began"], game.Seen);
        Assert.Empty(t.Errors);
    }
}
