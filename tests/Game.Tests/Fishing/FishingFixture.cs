using System.Numerics;
using Brindols.Game.Fishing;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using Brindols.TestKit;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Tests.Fishing;

/// <summary>
/// The fishing scene as the game builds it, on a wall clock the test moves, with the data a test
/// wants in place of the game's before anything starts: the fish table (named "Fish N"), the
/// Brindols a catch pays, the coins in the payout's pile and, when given, the almanac's slots.
/// Stored files are seeded first. "Empty" is a scene to leave for.
/// </summary>
internal sealed class FishingFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 18, 8, 0, 0, DateTimeKind.Utc);

    public readonly TestEngine T;
    public readonly ManualWallClock Clock;
    public FishController C = null!;
    public FishingMinigame M = null!;
    public FakeAds? Ads;

    public FishingFixture(string? folder = null, DateTime? now = null, Action<Engine>? seedFiles = null,
        (int Weight, int Id)[]? table = null, int pile = 5, int amount = 10, int[]? slots = null, int seed = 7, bool fakeAds = false)
    {
        Clock = new ManualWallClock(now ?? Start);
        T = new TestEngine(e =>
        {
            seedFiles?.Invoke(e);
            FishingScene.Build(e);
            C = e.FindFirst<FishController>()!;
            M = e.FindFirst<FishingMinigame>(includeInactive: true)!;
            C.recompensas = [.. (table ?? [(1, 1), (1, 2), (1, 3)]).Select(r => new FishController.Recompensa
            {
                nombre = $"Fish {r.Id}", icono = Sprite(e, r.Id), probabilidad = r.Weight, numeroPez = r.Id,
            })];
            C.coinReward!.coinsAmount = amount;
            Pile(e, C.coinReward.pileOfCoins!.Transform, pile);
            if (slots is not null)
            {
                var book = C.fishAlmanaque!;
                book.pecesAlmanaque = [.. slots.Select(id => new FishAlmanaque.AlmanaquePez
                {
                    numeroPez = id,
                    imagenPez = e.CreateUIObject($"Slot {id}", book.Transform).AddComponent<UiImage>(),
                })];
            }
        }, dataFolder: folder, clock: Clock, seed: seed, scenes: [new SceneDefinition("Empty", _ => { })], install: e =>
        {
            if (fakeAds) Ads = new FakeAds(e);
            GameSetup.Install(e);
        });
    }

    /// <summary>Leaves <paramref name="coins"/> coins in the pile: the scene's own, fewer of them, or more of the same kind.</summary>
    private static void Pile(Engine e, Transform pile, int coins)
    {
        while (pile.ChildCount > coins)
        {
            var coin = pile.GetChild(pile.ChildCount - 1);
            coin.SetParent(null);
            e.Destroy(coin.GameObject);
        }
        while (pile.ChildCount < coins)
            Hud.Icon(e, pile, $"Coin {pile.ChildCount}", e.Assets().Art.Coin, new Vector2(72, 72));
    }

    public static Sprite Sprite(Engine e, int id) => new(new Texture2D(2, 2, $"fish{id}"), new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 16f, $"fish{id}");

    public Engine E => T.Engine;
    public coinReward Coins => C.coinReward!;
    public FishAlmanaque Almanac => C.fishAlmanaque!;
    public Label Balance => Coins.counter!;
    public Label Shots => C.tiros!;
    public Label Countdown => C.textodeTiempo!;
    public GameObject Panel => M.GameObject;
    public GameObject Cast => C.activarpescaobject!;
    public GameObject Popup => C.objetoActivable!;
    public int Money => E.Prefs.GetInt("Money");
    public string? ShotText => E.Files.ReadText(ShotFile.FileName);
    public string? AlmanacText => E.Files.ReadText(FishAlmanaque.FileName);

    /// <summary>Casts and wins at once (the minigame's catch without playing it).</summary>
    public void CastAndCatch()
    {
        C.Tirar();
        T.Step();
        M.hookProgress = 1f;
        M.fishPosition = M.hookPosition;
        M.fishDestination = M.hookPosition;
        M.fishTimer = 100f;
        T.Step();
    }

    public void Dispose() => T.Dispose();
}
