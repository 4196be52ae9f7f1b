/*
 * Builds the fishing scene's interface in code and hands the finished pieces to the components
 * that run it. Build calls one method per screen; each creates its widgets under the stage or in a
 * popup, hides what must not show at first, and passes references on through the controller's
 * fields or a component's own. No state is kept here between calls: the controller in the context
 * is what links the screens. Order therefore matters, because the last step of Build joins the
 * cast button, the catch popup and the "got away" text, which three earlier calls produce.
 */
using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Art;
using Brindols.Game.Fishing.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// The fishing scene's screens over the pond: the shots card with the cast button, the minigame
/// panel, the catch popup and its coin pile, and the almanac with its pager.
/// </summary>
public static class FishingScreens
{
    /// <summary>Space and Enter cast; Space (like the mouse) also holds the hook up.</summary>
    public static readonly Key[] CastKeys = [Key.Space, Key.Enter];
    /// <summary>
    /// Bound twice: on the stage's keys it opens the almanac, and on the popup's own keys it closes
    /// it again.
    /// </summary>
    public const Key AlmanacKey = Key.Tab;
    public const int PileSize = 10;
    /// <summary>
    /// Tied to the slot layout in Almanac: four slots end at x 1130 on a page 1160 wide, while a
    /// fifth would start at 1160, outside the mask. Change the slot width and spacing together with
    /// this.
    /// </summary>
    public const int FishPerPage = 4;

    private static readonly Color Water = Color.Hex("#2f74b4");
    private static readonly Color HookWindow = Color.Hex("#7be08a").WithAlpha(0.55f);

    /// <summary>
    /// Needs a context whose stage, assets and controller are ready, the controller's cat animator
    /// included, as Minigame reads it. Popup must run before the final step, since that step takes
    /// c.objetoActivable for its list of outcomes and Popup is what sets it.
    /// </summary>
    public static void Build(FishingContext ctx)
    {
        var c = ctx.Controller;
        var cast = ShotsCard(ctx);
        c.coinReward = Coins(ctx);
        var gotAway = Minigame(ctx);
        Popup(ctx);
        c.fishAlmanaque = Almanac(ctx);
        // A shot's outcome shows before the next shot can be cast.
        cast.GameObject.AddComponent<CastAfterOutcome>(o => { o.cast = cast; o.outcomes = [c.objetoActivable, gotAway]; o.shots = c; });
    }

    private static string T(FishingContext ctx, string key) => FishingScene.Text(ctx.Engine, key);

    /// <summary>
    /// Returns the cast button so that Build can tie it to the outcomes. The count and countdown
    /// labels start empty; they go to the controller as tiros and textodeTiempo.
    /// </summary>
    private static Button ShotsCard(FishingContext ctx)
    {
        var e = ctx.Engine;
        var c = ctx.Controller;
        var card = MenuKit.Panel(ctx.Stage.Content, "Shots", new Vector2(560, 360), new Vector2(0, 0), new Vector2(40, 40));
        var heading = MenuKit.Text(card.Transform, T(ctx, "G1202"), GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Left, "Heading").Localize("G1202");
        heading.Rect().Place(new Vector2(0, 1), new Vector2(300, 60), new Vector2(34, -24));
        var count = MenuKit.Text(card.Transform, "", 72f, Color.White, TextAlign.Right, "Count");
        count.Rect().Place(new Vector2(1, 1), new Vector2(200, 90), new Vector2(-34, -10));
        count.Wrap = false;
        var next = MenuKit.Text(card.Transform, T(ctx, "G1203"), GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Left, "NextShot").Localize("G1203");
        next.Rect().Place(new Vector2(0, 1), new Vector2(330, 50), new Vector2(34, -112));
        var timer = MenuKit.Text(card.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Right, "Countdown");
        timer.Rect().Place(new Vector2(1, 1), new Vector2(180, 50), new Vector2(-34, -110));
        timer.Wrap = false;

        var cast = Widgets.Button(card.Transform, T(ctx, "G1201"), ButtonStyle.Primary, c.Tirar, "Cast").Localize("G1201");
        cast.Rect().Place(new Vector2(0.5f, 0), new Vector2(480, 110), new Vector2(0, 34));
        // The keys are bound to the button rather than to Tirar, so a key press and a click share
        // one route.
        foreach (var key in CastKeys) ctx.Stage.Keys.Bind(key, cast);
        // Out of shots the button stays where it is, unavailable, with the wait on it.
        var wait = MenuKit.Text(cast.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Center, "OutOfShots");
        // The wait text is a child of the button and fills it, so it disappears with the button
        // when that object is switched off.
        wait.Rect().Stretch();
        wait.Wrap = false;
        wait.GameObject.SetActive(false);
        var fishing = MenuKit.Text(card.Transform, T(ctx, "G1218"), GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Center, "Fishing").Localize("G1218");
        // Same place and size as the cast button, but a child of the card, so it can show while
        // the button's object is inactive.
        fishing.Rect().Place(new Vector2(0.5f, 0), new Vector2(480, 110), new Vector2(0, 34));
        fishing.GameObject.SetActive(false);
        card.GameObject.AddComponent<CastButtonState>(s =>
        {
            s.controller = c; s.cast = cast; s.outOfShots = wait; s.fishing = fishing.GameObject;
            // The caption is found by its child name, "Caption"; if the button has no such child
            // the state component simply gets null here.
            s.caption = cast.Transform.Find("Caption")?.GameObject;
        });

        AdsKit.ShotsAd(ctx, card.Transform);
        c.tiros = count;
        c.textodeTiempo = timer;
        // The controller gets the button's whole object, so switching it off also hides the
        // caption and the wait text inside it.
        c.activarpescaobject = cast.GameObject;
        return cast;
    }

    private static coinReward Coins(FishingContext ctx)
    {
        var e = ctx.Engine;
        var pile = e.CreateUIObject("Pile", ctx.Stage.Canvas.Transform);
        pile.Rect().Stretch();
        // A fixed seed gives the coins the same tilts each time the pile is built.
        var random = new Random(5);
        for (var i = 0; i < PileSize; i++)
        {
            var coin = Hud.Icon(e, pile.Transform, $"Coin {i}", ctx.Assets.Art.Coin, new Vector2(72, 72));
            // The coins lie on a spiral: each turns 2.4 radians (about 137 degrees) on from the
            // last and sits 14 further out, so neighbours in the sequence land on different sides.
            // The height is squashed to 0.6 and the whole pile lowered by 40. Coin 0 lands at (40,
            // -40), coin 1 at about (-40, -18).
            var angle = i * 2.4f;
            var radius = 40f + 14f * i;
            coin.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius * 0.6f - 40f));
            coin.Transform.Rotation = random.Next(-40, 40);
        }
        pile.SetActive(false);
        var balance = ctx.Stage.Balance;
        // The reward component lives on an object of its own, so it stays active while the pile is
        // hidden.
        return ctx.Engine.CreateObject("CoinReward").AddComponent<coinReward>(r =>
        {
            r.pileOfCoins = pile;
            r.counter = balance.Label;
            // The amount paid is separate from PileSize, which only sets how many coins are drawn.
            r.coinsAmount = FishingScene.CoinsPerCatch;
            r.coinsManager = ctx.Stage.Wallet;
            // Over the balance's coin in the top bar, from the middle of the screen (1920x1080 reference).
            r.flyTo = new Vector2(960 - 36 - 330 + 54, 540 - 30 - 50);
        });
    }

    /// <summary>The minigame panel; returns the "got away" text its loss shows.</summary>
    private static GameObject Minigame(FishingContext ctx)
    {
        var e = ctx.Engine;
        var c = ctx.Controller;
        var art = ctx.Assets.Art;
        var panel = MenuKit.Panel(ctx.Stage.Content, "Minigame", new Vector2(330, 780), new Vector2(1, 0.5f), new Vector2(-60, -10));
        var hint = MenuKit.Text(panel.Transform, T(ctx, "G1206"), GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Center, "Hint").Localize("G1206");
        hint.Rect().Place(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(0, -14));
        hint.Wrap = true;

        // Shared by the track, its top marker, the hook's height and the progress bar; change it
        // here and they stay in step.
        const float trackHeight = 600f;
        var track = Widgets.Panel(panel.Transform, "Track", Water, 20f);
        track.Rect().Place(new Vector2(0, 0), new Vector2(150, trackHeight), new Vector2(40, 40));
        track.RaycastTarget = false;
        RectTransform End(string name, float y)
        {
            var go = e.CreateUIObject(name, track.Transform).Rect();
            // Anchored to the track's bottom edge with a centred pivot, so y is the height above
            // the track's floor: 0 for the bottom marker, 600 for the top.
            go.Place(new Vector2(0.5f, 0), new Vector2(10, 10), new Vector2(0, y), new Vector2(0.5f, 0.5f));
            return go;
        }
        var bottom = End("Bottom", 0);
        var top = End("Top", trackHeight);
        var hook = Widgets.Panel(track.Transform, "Hook", HookWindow, 12f);
        // One tenth of the track, 60 units high. The hook and the fish use the same anchor and
        // pivot as the end markers, so all their heights are measured on one scale.
        hook.Rect().Place(new Vector2(0.5f, 0), new Vector2(150, trackHeight * 0.1f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        hook.OutlineColor = Color.Hex("#d8ffd8");
        hook.OutlineWidth = 4f;
        hook.RaycastTarget = false;
        var fish = Hud.Icon(e, track.Transform, "Fish", art.Fish(Art.FishSpecies.Sardine), new Vector2(110, 64));
        fish.Rect().Place(new Vector2(0.5f, 0), new Vector2(110, 64), Vector2.Zero, new Vector2(0.5f, 0.5f));

        var barBack = Widgets.Panel(panel.Transform, "Progress", GameTheme.Backdrop, 18f);
        barBack.Rect().Place(new Vector2(0, 0), new Vector2(56, trackHeight), new Vector2(220, 40));
        barBack.RaycastTarget = false;
        var bar = Widgets.Panel(barBack.Transform, "Fill", GameTheme.Good, 14f);
        bar.Rect().Stretch(6);
        bar.Fill = FillMethod.Vertical;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        // Placed on the stage and not in the panel, so the text can still be seen once the
        // minigame panel is switched off.
        var fail = MenuKit.Text(ctx.Stage.Content, T(ctx, "G1205"), 80f, GameTheme.Bad, TextAlign.Center, "Fail").Localize("G1205");
        fail.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), Vector2.Zero);
        fail.Wrap = false;
        fail.GameObject.SetActive(false);

        panel.GameObject.AddComponent<FishingMinigame>(m =>
        {
            m.topPivot = top;
            m.bottomPivot = bottom;
            m.fish = fish;
            m.hook = hook.Rect();
            m.progressBarImage = bar;
            m.textoFallido = fail;
            m.fishController = c;
            m.fishingObject = panel.GameObject;
            // Taken from the controller at this point; an animator assigned to the controller
            // later would not reach the minigame.
            m.catAnimator = c.catAnimator;
        });
        panel.GameObject.SetActive(false);
        c.pescarMinijuego = panel.GameObject;
        return fail.GameObject;
    }

    /// <summary>
    /// Hands the card, name and picture to the controller, which can then fill them in for a catch.
    /// FishingScene.Fish must hold at least one entry, because the name label starts with the first
    /// entry's key.
    /// </summary>
    private static void Popup(FishingContext ctx)
    {
        var c = ctx.Controller;
        var card = MenuKit.Panel(ctx.Stage.Content, "Catch", new Vector2(620, 470), new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        // Full opacity keeps the pond from showing through the card.
        card.Color = GameTheme.Panel.WithAlpha(1f);
        card.RaycastTarget = false;
        MenuKit.Title(card.Transform, T(ctx, "G1207")).Localize("G1207");
        var frame = Widgets.Panel(card.Transform, "Frame", GameTheme.Sky, GameTheme.CardRadius);
        frame.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 220), new Vector2(0, -10));
        frame.RaycastTarget = false;
        var picture = Hud.Icon(ctx.Engine, frame.Transform, "Picture", ctx.Assets.Art.Fish(Art.FishSpecies.Sardine), new Vector2(340, 200));
        picture.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(340, 200));
        var name = MenuKit.Text(card.Transform, "", GameTheme.HeadingSize, Color.White, TextAlign.Center, "Name").Localize(FishingScene.Fish[0].Key);
        name.Rect().Place(new Vector2(0.5f, 0), new Vector2(580, 70), new Vector2(0, 24));
        name.Wrap = false;
        card.GameObject.SetActive(false);
        c.objetoActivable = card.GameObject;
        c.textoRecompensa = name;
        c.imagenRecompensa = picture;
    }

    private static FishAlmanaque Almanac(FishingContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var popup = MenuKit.Popup(e, "Almanac", T(ctx, "G1204"), new Vector2(1400, 820));
        popup.Title.Localize("G1204");
        // While the almanac is open it is in front: the pond's keys rest (Space would cast behind it).
        FlowKit.ToolbarButton(e, ctx.Stage.Toolbar, ctx.Stage.Keys, "AlmanacButton", art.AlmanacIcon, 1, AlmanacKey, popup.Show);

        // The page width is also the distance between pages and the pager's step; if these
        // differed, pages would stop out of line with the viewport.
        const float pageWidth = 1160f, pageHeight = 470f;
        var viewport = Widgets.Panel(popup.Body, "Pages", GameTheme.Backdrop.WithAlpha(0.5f), GameTheme.CardRadius);
        viewport.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(pageWidth, pageHeight), new Vector2(0, 40));
        // Clips the strip to the viewport, so the pages waiting to either side stay out of sight.
        viewport.GameObject.AddComponent<RectMask>();
        var strip = e.CreateUIObject("Strip", viewport.Transform).Rect();
        // Anchored and pivoted on the left edge, so x 0 shows the first page. The strip is one
        // page wide and later pages extend past its right side.
        strip.Place(new Vector2(0, 0.5f), new Vector2(pageWidth, pageHeight), Vector2.Zero, new Vector2(0, 0.5f));

        var fish = FishingScene.Fish;
        // Division rounded up, so a part-filled last page still counts: 8 fish give 11 / 4 = 2
        // pages, 9 give 12 / 4 = 3.
        var pages = (fish.Length + FishPerPage - 1) / FishPerPage;
        var slots = new List<FishAlmanaque.AlmanaquePez>();
        for (var p = 0; p < pages; p++)
        {
            var page = e.CreateUIObject($"Page {p + 1}", strip).Rect();
            page.Place(new Vector2(0, 0.5f), new Vector2(pageWidth, pageHeight), new Vector2(p * pageWidth, 0), new Vector2(0, 0.5f));
            // The second test ends the last page early: with 6 fish, page index 1 stops after two
            // slots, as 1 * 4 + 2 is no longer below 6.
            for (var i = 0; i < FishPerPage && p * FishPerPage + i < fish.Length; i++)
            {
                var f = fish[p * FishPerPage + i];
                var card = MenuKit.Card(page, $"Slot {f.Number}", new Vector2(250, 380));
                // Slots start at x 40, 320, 600 and 880, which leaves a gap of 30 between cards
                // 250 wide.
                card.Rect().Place(new Vector2(0, 0.5f), new Vector2(250, 380), new Vector2(40 + i * 280, 0));
                card.RaycastTarget = false;
                var number = MenuKit.Text(card.Transform, $"Nº {f.Number}", GameTheme.SmallSize, GameTheme.Gold, TextAlign.Center, "Number")
                    .Localize("G1208", f.Number);
                number.Rect().Place(new Vector2(0.5f, 1), new Vector2(220, 50), new Vector2(0, -18));
                var picture = Hud.Icon(e, card.Transform, "Picture", art.Fish(f.Species), new Vector2(220, 130));
                picture.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(220, 130), new Vector2(0, 10));
                var name = MenuKit.Text(card.Transform, T(ctx, f.Key), GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Center, "Name").Localize(f.Key);
                name.Rect().Place(new Vector2(0.5f, 0), new Vector2(236, 80), new Vector2(0, 20));
                name.Wrap = true;
                // Pairs each fish's number with its picture, which is all the almanac component
                // receives about a slot.
                slots.Add(new FishAlmanaque.AlmanaquePez { numeroPez = f.Number, imagenPez = picture });
            }
        }

        // The arrow buttons get no click action here; SwipeController adds its own listeners to
        // them in Preparar.
        var prev = Hud.RoundButton(e, popup.Body, "Previous", art.Icon(UiIcon.ArrowLeft), 96, new Vector2(0.5f, 0), new Vector2(-200, 30));
        var next = Hud.RoundButton(e, popup.Body, "Next", art.Icon(UiIcon.ArrowRight), 96, new Vector2(0.5f, 0), new Vector2(200, 30));
        var pageText = MenuKit.Text(popup.Body, "1", GameTheme.HeadingSize, Color.White, TextAlign.Center, "Page");
        pageText.Rect().Place(new Vector2(0.5f, 0), new Vector2(200, 70), new Vector2(0, 42));
        popup.Keys.Bind(Key.Left, prev).Bind(Key.Right, next).Bind(AlmanacKey, popup.Close!);
        popup.Hint.Localize("G1209");

        viewport.GameObject.AddComponent<SwipeController>(s =>
        {
            s.maxPage = pages;
            // Negative because the strip moves left to bring in the next page: Next adds the step,
            // so page 2 rests at x -1160, and Prev subtracts it again.
            s.pageStep = new Vector3(-pageWidth, 0, 0);
            s.levelPagesRect = strip;
            s.tweenTime = 0.35f;
            s.tweenType = Platform.Tweening.Ease.OutCubic;
            s.pageText = pageText;
            s.nextButton = next;
            s.prevButton = prev;
        });
        return popup.Panel.GameObject.AddComponent<FishAlmanaque>(a => a.pecesAlmanaque = slots);
    }
}
