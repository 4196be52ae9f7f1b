using Brindols.Game.Arcade.Climb;
using Brindols.Game.Arcade.Memory;
using Brindols.Game.Arcade;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arcade;

/// <summary>The arcade games' own panels as a player reads them, in Spanish and after a switch to English.</summary>
public class ArcadeTextsTests
{
    private static TestEngine Scene(string scene)
    {
        var t = new SceneFixture(scene, locale: "es").T;
        t.Steps(2);
        return t;
    }

    /// <summary>Opens the panel the game shows at its end: the memory game's failure popup, the climb's finish panel.</summary>
    private static void ShowEndPanel(TestEngine t, string scene)
    {
        var panel = scene == SceneNames.Memory
            ? t.Engine.FindFirst<SimonsSay>()!.resetGameObject
            : t.Engine.FindFirst<OnlyUp>()!.panelFinal;
        panel!.SetActive(true);
        t.Steps(2);
    }

    private static string Caption(TestEngine t, string button) =>
        t.Engine.FindByName(button)!.GetComponent<Button>()!.GetComponentInChildren<Label>()?.Text ?? "(no caption)";

    [Theory]
    [InlineData(SceneNames.Memory, ArcadeKit.Again, "Otra vez", "Again")]
    [InlineData(SceneNames.Memory, ArcadeKit.Restart, "Reiniciar", "Restart")]
    [InlineData(SceneNames.Memory, ArcadeKit.Menu, "Volver al mundo", "Back to the world")]
    [InlineData(SceneNames.Climb, ArcadeKit.Restart, "Reiniciar", "Restart")]
    [InlineData(SceneNames.Climb, ArcadeKit.Menu, "Volver al mundo", "Back to the world")]
    public void The_end_panels_buttons_say_what_they_do_and_follow_the_language(string scene, string button, string es, string en)
    {
        using var t = Scene(scene);
        ShowEndPanel(t, scene);
        Assert.Equal(es, Caption(t, button));

        t.Engine.Localization().SelectedLocale = t.Engine.Localization().FindLocale("en")!;
        t.Step();
        Assert.Equal(en, Caption(t, button));
    }
}
