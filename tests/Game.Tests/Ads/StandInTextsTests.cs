using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Tests.Ads;

/// <summary>The local test ad card and consent dialog: in the language the player chose, and in proportion to any window.</summary>
public class StandInTextsTests
{
    public static readonly TheoryData<string, string, string[]> Cases = new()
    {
        { "ConsentPreview", "es", ["Tu privacidad", "Aceptar", "Rechazar", "Puedes cambiar tu elección más adelante."] },
        { "ConsentPreview", "en", ["Your privacy", "Accept", "Decline", "You can change your choice later."] },
        { "AdsPreview", "es", ["Anuncio de prueba", "Con recompensa", "Anunciante de ejemplo", "Más información", "Tu juego aquí"] },
        { "AdsPreview", "en", ["Test Ad", "Rewarded", "Sample advertiser", "Learn more", "Your game here"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stand_ins_read_in_the_chosen_language_and_keep_their_proportions_in_every_window(string scene, string locale, string[] texts)
    {
        foreach (var shape in Scenes.ScreenShapeTests.Shapes)
        {
            using var f = new SceneFixture(scene, devScenes: true, fakeAds: false, locale: locale, screen: shape,
                consent: scene == "AdsPreview" ? SceneFixture.NotRequired : null);
            f.T.Run(1.5f);
            var screen = f.E.Draw.Screen;
            foreach (var text in texts) Assert.Contains(screen, c => c.Kind == DrawKind.Text && c.Text == text);
            var countdown = locale == "es" ? "Recompensa en " : "Reward in ";
            if (scene == "AdsPreview") Assert.Contains(screen, c => c.Kind == DrawKind.Text && c.Text?.StartsWith(countdown) == true);

            var panel = scene == "AdsPreview" ? AdCardLayout.Compute(f.E).Panel : ConsentDialogLayout.Compute(f.E).Panel;
            Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.XMax <= shape.Width && panel.YMax <= shape.Height, $"{scene} at {shape}: {panel}");
            // About the same share of the window at every shape (a little less in the 4:3 window, whose width is the tighter side).
            var share = panel.Height / shape.Height;
            Assert.InRange(share, scene == "AdsPreview" ? 0.5f : 0.3f, 0.75f);
        }
    }
}
