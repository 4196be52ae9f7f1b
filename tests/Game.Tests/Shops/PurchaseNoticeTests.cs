using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Shops;

/// <summary>
/// Every purchase tells the player what happened, over the button they pressed: what they got, or
/// why nothing happened (too few Brindols, full lives, a room file that could not be written).
/// Played on the shop as the game builds it, by clicking its buttons.
/// </summary>
public class PurchaseNoticeTests
{
    /// <summary>The room file cannot be replaced (the disk refuses it); everything else is written.</summary>
    private sealed class RoomFileRefused : IFileOps
    {
        private readonly RealFileOps _real = new();
        public void WriteDurable(string path, byte[] data) => _real.WriteDurable(path, data);
        public void Replace(string source, string target)
        {
            if (Path.GetFileName(target) == RoomFile.FileName) throw new IOException("disk full");
            _real.Replace(source, target);
        }
    }

    public static readonly TheoryData<string, int, int, int, bool, string, bool> Cases = new()
    {
        // section, button (0 a life, 1 a pet, 2 an outfit, 3 a room object), money, lives, room file writable,
        // what the notice says, whether it is good news
        { "Section1", 1, 0, 4, true, "Te faltan Brindols", false },
        { "Section1", 1, 400, 4, true, "Comprado: Pájaro", true },
        { "Section1", 0, 0, 4, true, "Te faltan Brindols", false },
        { "Section1", 0, 500, 4, true, "Comprado: Vida extra", true },
        { "Section1", 0, 500, 5, true, "Ya tienes todas las vidas", false },
        { "Section2", 2, 0, 4, true, "Te faltan Brindols", false },
        { "Section2", 2, 500, 4, true, "Comprado: Velkin", true },
        { "Section2", 3, 500, 4, true, "Comprado: Sofá", true },
        { "Section2", 3, 500, 4, false, "No se pudo guardar tu casa: no se ha cobrado nada", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_or_a_refusal_is_told_over_the_button_pressed(string section, int which, int money, int lives, bool roomWritable,
        string told, bool good)
    {
        using var f = new SceneFixture("Shop", seed: p =>
        {
            p.SetInt("Money", money);
            p.SetInt(PlayerRespawn.LifeKey, lives);
        }, fileOps: roomWritable ? null : new RoomFileRefused());
        var e = f.E;
        f.T.Run(1.5f);   // the scene's fade-in takes the pointer until it ends
        f.T.Click(e.FindByName(section)!.GetComponent<Button>()!);
        f.T.Steps(3);
        var button = which switch
        {
            0 => e.FindByName("BuyLife")!,
            1 => e.FindByName("BuyPet1")!,
            2 => e.FindByName("Velkin 1")!.Transform.Find("Buy")!.GameObject,
            _ => e.FindByName("Sofa")!.Transform.Find("Buy")!.GameObject,
        };
        f.T.Click(button.GetComponent<Button>()!);
        f.T.Steps(2);

        var notice = Notice.Instance(e)!;
        Assert.True(notice.IsShown);
        Assert.Equal(told, notice.Text);
        Assert.Equal(good ? GameTheme.Good : GameTheme.Bad, notice.label!.Color);
        // Where the player looked: just above the button, overlapping it sideways.
        var at = button.Rect().ScreenRect;
        var shown = notice.plate!.RectTransform.ScreenRect;
        Assert.True(shown.YMax <= at.Y + 1 && at.Y - shown.YMax < 40, $"{shown} over {at}");
        Assert.True(shown.X < at.XMax && shown.XMax > at.X, $"{shown} beside {at}");

        // It goes after a couple of seconds.
        f.T.Run(Notice.Seconds + 0.2f);
        Assert.False(notice.IsShown);
    }

    [Theory]
    [InlineData(0, "Te faltan Brindols", false)]
    [InlineData(100, "Comprado: Nivel 2", true)]
    public void A_level_bought_or_refused_in_the_hubs_level_shop_is_told_over_its_button(int money, string told, bool good)
    {
        using var f = new SceneFixture("HubLevelShop", devScenes: true, seed: p => p.SetInt("Money", money));
        f.T.Run(1.5f);
        var button = f.E.FindByName("Nivel 2")!.Transform.Find("Comprar")!.GameObject.GetComponent<Button>()!;
        f.T.Click(button);
        f.T.Step();
        var notice = Notice.Instance(f.E)!;
        Assert.True(notice.IsShown);
        Assert.Equal(told, notice.Text);
        Assert.Equal(good ? GameTheme.Good : GameTheme.Bad, notice.label!.Color);
    }
}
