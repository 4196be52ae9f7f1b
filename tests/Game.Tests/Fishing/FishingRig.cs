/*
 * Builds a fishing scene by hand inside the engine's setup callback and gives tests short ways to
 * read it. Files are seeded first, then the objects are made in the order in which they refer to
 * each other, and the panels that start closed are switched off once they are filled. A test
 * constructs the rig, steps T, and then acts through C and M or calls CastAndCatch. Text and money
 * are read from storage at each access, so they show what was really written.
 */
using System.Numerics;
using Brindols.Game.Fishing;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using Brindols.TestKit;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Tests.Fishing;

/// <summary>
/// The fishing components wired as a scene would wire them, on a bare canvas: controller, minigame
/// panel (built closed), popup, coin pile and a closed almanac panel with one slot per fish.
/// </summary>
internal sealed class FishingRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 18, 8, 0, 0, DateTimeKind.Utc);

    public readonly TestEngine T;
    public readonly ManualWallClock Clock;
    /// <summary>
    /// The fields marked null! are filled by the setup callback in the constructor, which needs the
    /// engine to create their objects.
    /// </summary>
    public FishController C = null!;
    public FishingMinigame M = null!;
    public coinReward Coins = null!;
    public FishAlmanaque Almanac = null!;
    public Label Balance = null!;
    public Label Shots = null!;
    public Label Countdown = null!;
    public FakeAds? Ads;

    public FishingRig(string? folder = null, DateTime? now = null, Action<Engine>? seedFiles = null,
        (int Weight, int Id)[]? table = null, int pile = 5, int amount = 10, int[]? slots = null, int seed = 7, bool fakeAds = false)
    {
        Clock = new ManualWallClock(now ?? Start);
        T = new TestEngine(e =>
        {
            // Seeding comes before any component exists, so whatever a component loads on starting
            // is already in place.
            seedFiles?.Invoke(e);
            var canvas = e.CreateUIObject("Canvas").AddComponent<Canvas>();
            var root = canvas.Transform;
            Label Text(string name) => e.CreateUIObject(name, root).AddComponent<Label>();
            var pill = e.CreateUIObject("Pill", root);
            e.CreateUIObject("Icon", pill.Transform).AddComponent<UiImage>();
            Balance = e.CreateUIObject("Balance", pill.Transform).AddComponent<Label>();
            Shots = Text("Shots");
            Countdown = Text("Countdown");
            var popup = e.CreateUIObject("Popup", root);
            var popupName = e.CreateUIObject("Name", popup.Transform).AddComponent<Label>();
            var popupPic = e.CreateUIObject("Picture", popup.Transform).AddComponent<UiImage>();
            popup.SetActive(false);
            var cast = e.CreateUIObject("Cast", root);
            // The animator needs the bool parameter the controller sets while fishing; a single
            // idle state is enough to hold it.
            var cat = e.CreateObject("Cat").AddComponent<Animator>(a => a.Controller = new AnimatorController("cat").Bool(FishController.FishingParameter).State("Idle", [Sprite(e, 0)]));

            var pileGo = e.CreateUIObject("Pile", root);
            // The pile's size is the number of coin images under it, so a pile of 0 gives an empty
            // parent and no error here.
            for (var i = 0; i < pile; i++) e.CreateUIObject($"Coin {i}", pileGo.Transform).AddComponent<UiImage>();
            pileGo.SetActive(false);
            Coins = e.CreateObject("Coins").AddComponent<coinReward>(c => { c.pileOfCoins = pileGo; c.counter = Balance; c.coinsAmount = amount; });

            var book = e.CreateUIObject("Almanac", root);
            // Each number becomes a slot with its own image, and repeated numbers give separate
            // slots for one fish. The images are created under the book while it is still active;
            // it is closed only afterwards.
            Almanac = book.AddComponent<FishAlmanaque>(a => a.pecesAlmanaque = [.. (slots ?? [1, 2, 3]).Select(id => new FishAlmanaque.AlmanaquePez
            {
                numeroPez = id,
                imagenPez = e.CreateUIObject($"Slot {id}", book.Transform).AddComponent<UiImage>(),
            })]);
            book.SetActive(false);

            var panel = e.CreateUIObject("Minigame", root);
            var top = e.CreateUIObject("Top", panel.Transform).Rect();
            // The pivots stand 300 above and 300 below the middle, which gives the hook and the
            // fish a track 600 high.
            top.AnchoredPosition = new Vector2(0, 300);
            var bottom = e.CreateUIObject("Bottom", panel.Transform).Rect();
            bottom.AnchoredPosition = new Vector2(0, -300);
            var fail = e.CreateUIObject("Fail", root).AddComponent<Label>();
            // Controller and minigame refer to each other. The controller takes the bare panel
            // object, which exists already, and the minigame component is added to that panel
            // later, when C can be handed to it.
            C = e.CreateObject("Controller").AddComponent<FishController>(c =>
            {
                c.tiros = Shots;
                c.textodeTiempo = Countdown;
                c.textoRecompensa = popupName;
                c.imagenRecompensa = popupPic;
                c.objetoActivable = popup;
                c.coinReward = Coins;
                c.pescarMinijuego = panel;
                c.activarpescaobject = cast;
                c.catAnimator = cat;
                c.fishAlmanaque = Almanac;
                // Without a table there are three fish of weight 1, each drawn one time in three.
                // A single row makes the catch certain.
                c.recompensas = [.. (table ?? [(1, 1), (1, 2), (1, 3)]).Select(r => new FishController.Recompensa
                {
                    nombre = $"Fish {r.Id}", icono = Sprite(e, r.Id), probabilidad = r.Weight, numeroPez = r.Id,
                })];
            });
            M = panel.AddComponent<FishingMinigame>(m =>
            {
                m.topPivot = top;
                m.bottomPivot = bottom;
                m.fish = e.CreateUIObject("Fish", panel.Transform).AddComponent<UiImage>();
                m.hook = e.CreateUIObject("Hook", panel.Transform).Rect();
                m.progressBarImage = e.CreateUIObject("Bar", panel.Transform).AddComponent<UiImage>();
                m.textoFallido = fail;
                m.fishController = C;
                m.fishingObject = panel;
                m.catAnimator = cat;
            });
            panel.SetActive(false);
        }, dataFolder: folder, clock: Clock, seed: seed, install: e =>
        {
            // The fake ads are created before the game installs its own systems, and Ads stays
            // null unless a test asks for them.
            if (fakeAds) Ads = new FakeAds(e);
            GameSetup.Install(e);
        });
    }

    /// <summary>
    /// Every call makes a new sprite, so a test that compares pictures by reference must take the
    /// one held by the table row and not ask for another with the same id.
    /// </summary>
    public static Sprite Sprite(Engine e, int id) => new(new Texture2D(2, 2, $"fish{id}"), new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 16f, $"fish{id}");

    public Engine E => T.Engine;
    public GameObject Panel => M.GameObject;
    public GameObject Cast => C.activarpescaobject!;
    public GameObject Popup => C.objetoActivable!;
    /// <summary>
    /// This is the stored balance, which can be ahead of the label while coins are still being paid
    /// out.
    /// </summary>
    public int Money => E.Prefs.GetInt("Money");
    public string? ShotText => E.Files.ReadText(ShotFile.FileName);
    public string? AlmanacText => E.Files.ReadText(FishAlmanaque.FileName);

    /// <summary>Casts and wins at once (the minigame's catch without playing it).</summary>
    public void CastAndCatch()
    {
        // Needs a shot left and no attempt running, since Tirar does nothing otherwise. The first
        // step lets the attempt open; then the bar is set full and the fish put on the hook.
        // Giving it the same destination and a long timer keeps it there, so the next step sees a
        // catch.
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
