using Brindols.Game.World.Hub;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

/// <summary>A player with a keyboard alone reaches every activity from the hub, the shop and the room, and comes back.</summary>
public class KeyboardOnlyTests
{
    private static void RunUntilScene(TestEngine t, string scene, float seconds = 4f)
    {
        for (var i = 0; i < seconds * 60 && t.Engine.ActiveSceneName != scene; i++) t.Step();
        Assert.Equal(scene, t.Engine.ActiveSceneName);
        t.Run(1.2f);                                     // the scene uncovers itself
    }

    [Fact]
    public void From_the_hub_into_every_minigame_and_the_shop_and_back_with_the_keyboard_only()
    {
        using var f = new SceneFixture(SceneNames.Hub, seed: p => { p.SetInt("Money", 500); p.SetInt("Life", 3); },
            consent: SceneFixture.NotRequired);
        var t = f.T;
        t.Run(1.2f);
        for (var game = 0; game < HubFlow.Minigames.Length; game++)
        {
            var scene = HubFlow.Minigames[game].Scene;
            t.Tap(HubFlow.MinigamesKey);
            for (var i = 0; i < game; i++) t.Tap(Key.Right);
            t.Tap(Key.Enter);
            RunUntilScene(t, scene);
            t.Tap(Key.Backspace);
            RunUntilScene(t, SceneNames.Hub);
        }
        t.Tap(HubFlow.ShopKey);
        RunUntilScene(t, SceneNames.Shop);
        // On the shop's screen Tab walks the focus ring to the life for sale, and Enter buys it.
        var ui = t.Engine.GetSystem<Brindols.Platform.UI.UISystem>();
        for (var i = 0; i < 20 && ui.Front?.Focused?.Name != "BuyLife"; i++) t.Tap(Key.Tab);
        Assert.Equal("BuyLife", ui.Front?.Focused?.Name);
        t.Tap(Key.Enter);
        Assert.Equal(4, t.Engine.Prefs.GetInt("Life"));
        Assert.True(t.Engine.Prefs.GetInt("Money") < 500);
        t.Tap(Key.Backspace);
        RunUntilScene(t, SceneNames.Hub);
        Assert.Empty(t.Errors);
    }
}
